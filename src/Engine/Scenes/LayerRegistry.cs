namespace SlingStack.Engine.Scenes;

/// <summary>Named layers, as a project's settings would list them. Index 0 is "Default".</summary>
public sealed class LayerRegistry
{
    public const int MaxLayers = 32;
    public const string DefaultLayerName = "Default";

    private readonly string?[] names = new string?[MaxLayers];

    public LayerRegistry()
    {
        names[0] = DefaultLayerName;
    }

    /// <summary>Names a layer at a free or given index; naming the same layer again answers its index.</summary>
    public int Define(string name, int index = -1)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        int existing = IndexOf(name);
        if (existing >= 0)
        {
            return existing;
        }

        if (index < 0)
        {
            index = Array.IndexOf(names, null);
            if (index < 0)
            {
                throw new InvalidOperationException($"All {MaxLayers} layers are named");
            }
        }
        else if (index >= MaxLayers || names[index] is not null)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "The layer index is out of range or taken");
        }

        names[index] = name;
        return index;
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public int IndexOf(string name) => Array.IndexOf(names, name);

    public string? NameOf(int index) => index is >= 0 and < MaxLayers ? names[index] : null;
}
