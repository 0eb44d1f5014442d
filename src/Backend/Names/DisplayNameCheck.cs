namespace SlingStack.Backend.Names;

/// <summary>The outcome of <see cref="DisplayNameRule.Check"/>: the trimmed name and why it may not be stored, if it may not.</summary>
public readonly record struct DisplayNameCheck(string Name, string? Problem)
{
    public bool IsValid => Problem is null;
}
