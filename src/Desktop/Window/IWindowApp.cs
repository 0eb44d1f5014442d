namespace SlingStack.Desktop.Window;

/// <summary>What a window runs, the game or a demo: the window opens, feeds and draws; the app fills its world.</summary>
public interface IWindowApp
{
    /// <summary>The version a crash report names.</summary>
    string Version { get; }

    /// <summary>Before the window opens: work that may run on workers while the window and the sound device open.</summary>
    void Prepare();

    /// <summary>Fills the world once the window and its devices are open; false when it cannot, which ends the run with bad arguments.</summary>
    bool Start(WindowHost host);

    /// <summary>The window is closing; the world has not shut down yet.</summary>
    void Closing(WindowHost host);
}
