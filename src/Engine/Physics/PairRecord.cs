namespace SlingStack.Engine.Physics;

/// <summary>What the tracker knows of one pair of colliders whose boxes are near each other.</summary>
internal struct PairRecord
{
    public ulong Key;
    public ColliderProxy A;
    public ColliderProxy B;
    public bool InUse;
    public bool Touching;
    public bool Tested;
    public int PoseVersionA;
    public int PoseVersionB;
    public int SeenStamp;
}
