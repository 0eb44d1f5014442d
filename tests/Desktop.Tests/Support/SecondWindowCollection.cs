namespace SlingStack.Desktop.Tests.Support;

/// <summary>The second lane of window tests (see <see cref="WindowCollection"/>), on a display of its own.</summary>
[CollectionDefinition(Name)]
public sealed class SecondWindowCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Window, second display";
}
