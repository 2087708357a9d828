using System.Reflection;
using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Tests;

public class BackendSeamTests
{
    // A backend (the window one or any other) and the benchmarks build on public API only, so they can live in
    // assemblies of their own; the engine's tests are the one friend its internals have.
    [Fact]
    public void The_engine_shows_its_internals_to_its_own_tests_only()
    {
        var friends = typeof(Engine).Assembly.GetCustomAttributes<InternalsVisibleToAttribute>()
            .Select(a => a.AssemblyName)
            .ToArray();
        Assert.Equal(new[] { "Platform.Tests" }, friends);
    }
}
