namespace SlingStack.Backend.Tests.Contract;

/// <summary>
/// Put on a class deriving from <see cref="GameBackendContract"/>: when <paramref name="reasonProvider"/>'s
/// static string property <c>SkipReason</c> is not null, every contract test of that class is reported skipped with it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SkipContractAttribute(Type reasonProvider) : Attribute
{
    public Type ReasonProvider { get; } = reasonProvider;
}
