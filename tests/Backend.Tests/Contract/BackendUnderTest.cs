namespace SlingStack.Backend.Tests.Contract;

/// <summary>
/// One fresh backend for one test: the game's view, the operator's view (possibly in-process while
/// the game's view goes over the network) and whatever must be stopped afterwards.
/// </summary>
public sealed class BackendUnderTest : IAsyncDisposable
{
    private readonly Func<ValueTask> dispose;

    public BackendUnderTest(IGameBackend game, IBackendAdmin admin, Func<ValueTask> dispose)
    {
        Game = game;
        Admin = admin;
        this.dispose = dispose;
    }

    public IGameBackend Game { get; }

    public IBackendAdmin Admin { get; }

    public ValueTask DisposeAsync() => dispose();
}
