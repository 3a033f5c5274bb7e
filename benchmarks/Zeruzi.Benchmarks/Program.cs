using BenchmarkDotNet.Running;

namespace Zeruzi.Benchmarks;

public static class Program
{
    /// <summary>dotnet run -c Release --project benchmarks/Zeruzi.Benchmarks -- --filter '*'</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
