using Xunit.Sdk;

namespace SlingStack.Backend.Tests.Contract;

/// <summary>A theory of the contract suite, skipped like <see cref="ContractFactAttribute"/>.</summary>
[XunitTestCaseDiscoverer("SlingStack.Backend.Tests.Contract.ContractTheoryDiscoverer", "SlingStack.Backend.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class ContractTheoryAttribute : TheoryAttribute
{
}
