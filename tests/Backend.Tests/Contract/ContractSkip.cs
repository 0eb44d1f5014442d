using System.Reflection;
using Xunit.Abstractions;

namespace SlingStack.Backend.Tests.Contract;

/// <summary>Reads the skip reason of a test class marked with <see cref="SkipContractAttribute"/>.</summary>
internal static class ContractSkip
{
    public static string? ReasonFor(ITestMethod testMethod)
    {
        var type = testMethod.TestClass.Class.ToRuntimeType();
        var marker = type?.GetCustomAttribute<SkipContractAttribute>();
        return marker?.ReasonProvider
            .GetProperty("SkipReason", BindingFlags.Public | BindingFlags.Static)?
            .GetValue(null) as string;
    }
}
