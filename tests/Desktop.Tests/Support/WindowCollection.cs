namespace SlingStack.Desktop.Tests.Support;

/// <summary>
/// Window tests share one display and run one after another: software GL on a busy machine draws
/// slowly enough without several windows competing.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Window";
}
