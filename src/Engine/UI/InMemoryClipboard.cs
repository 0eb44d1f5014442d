namespace SlingStack.Engine.UI;

/// <summary>A clipboard of one string, for headless runs and hosts without a system clipboard.</summary>
public sealed class InMemoryClipboard : IClipboard
{
    private string text = string.Empty;

    public string GetText() => text;

    public void SetText(string text) => this.text = text ?? string.Empty;
}
