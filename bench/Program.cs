using BenchmarkDotNet.Running;

// "dotnet run --project bench -c Release -- <benchmark filters>" runs BenchmarkDotNet;
// a first argument naming a tool runs that tool instead.
if (args.Length > 0 && SlingStack.Bench.Tools.TryRun(args))
{
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
