namespace SlingStack.Game.Shot;

/// <summary>A sling whose bar launches its box: the launch itself is each sling's own.</summary>
public interface IBarLaunch
{
    /// <summary>Launches the box with the bar's present lane speed.</summary>
    void Fire();
}
