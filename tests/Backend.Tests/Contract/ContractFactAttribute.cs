using Xunit.Sdk;

namespace SlingStack.Backend.Tests.Contract;

/// <summary>A fact of the contract suite, skipped for a store whose class says it is not available here.</summary>
[XunitTestCaseDiscoverer("SlingStack.Backend.Tests.Contract.ContractFactDiscoverer", "SlingStack.Backend.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class ContractFactAttribute : FactAttribute
{
}
