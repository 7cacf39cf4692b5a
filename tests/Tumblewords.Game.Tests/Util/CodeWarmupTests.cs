/*
 * Checks that CodeWarmup compiles an assembly's methods ahead of use, by counting what the JIT
 * compiles around the first calls to an interface method and an iterator.
 */
using System.Runtime;
using Tumblewords.Util;

namespace Tumblewords.Tests.Util;

public class CodeWarmupTests
{
    private interface IShape
    {
        int Corners();
    }

    private sealed class Square : IShape
    {
        public int Corners() => 4;
    }

    private static IEnumerator<int> Steps()
    {
        yield return 1;
        yield return 2;
    }

    [Fact]
    public async Task Code_reached_through_an_interface_is_compiled_by_the_warm_up_not_by_its_first_caller()
    {
        await CodeWarmup.Start([typeof(CodeWarmupTests).Assembly]);
        IShape shape = new Square();
        var steps = Steps();

        // Counting this thread alone keeps out methods compiled by tests that run beside this one.
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var corners = shape.Corners();
        steps.MoveNext();
        var step = steps.Current;
        steps.Dispose();
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        // Asserts come after the count is taken, as compiling them would add to it.
        Assert.Equal((4, 1), (corners, step));
        Assert.Equal(0, compiled);
    }
}
