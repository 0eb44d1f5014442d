using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Scenes;

/// <summary>
/// Opens the requested start screen on the play scene's first update, after every part has run its
/// own start (the level flow shows the home screen there), then switches itself off.
/// </summary>
public sealed class StartScreenOpener : Behaviour
{
    public PlayScene? parts;

    public string screen = StartScreens.Home;

    protected override void OnUpdate()
    {
        Enabled = false;
        if (parts is not null)
        {
            StartScreens.Open(parts, screen);
        }
    }
}
