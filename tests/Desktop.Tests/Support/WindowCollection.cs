namespace SlingStack.Desktop.Tests.Support;

/// <summary>
/// Window tests run in two lanes, each on its own display, and one after another within a lane: software
/// GL on a busy machine draws slowly enough without more windows competing, and two lanes halve the wait.
/// This lane holds the play, hub and demo windows; <see cref="SecondWindowCollection"/> the rest.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Window";
}
