using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The house scenery around the stage: the garden's props (<see cref="SceneryBuilder"/>), the sun and the
/// light that pulses over the lane and flashes at every landing. The mode switch moves it 8 units down the
/// lane in a duel, whose stage runs on past the campaign's, so the garden frames either stage.
/// </summary>
public sealed class EnvHouse : Behaviour
{
    public Light? sun;
    public LightPulse? glow;
}
