/*
 * Checks that operations bound in a component's static constructor can be invoked by name without
 * allocating, even the first time, and that binding a missing operation fails early. The two
 * private components differ only in whether the bound name exists.
 */
using Wyrmfall.Engine.Core;
using Xunit;

namespace Wyrmfall.Engine.Tests.Timing;

[Collection("World")]
public sealed class BoundInvocationTests
{
    [Fact]
    public void An_operation_bound_by_its_type_is_first_invoked_without_allocating()
    {
        using var world = new World();
        var late = new GameObject("Result").AddComponent<LateInvoker>();

        // The scheduler's first entries are made by an earlier invocation, as a battle's are long before its end.
        late.Invoke(nameof(LateInvoker.Warm), 0f);
        world.Step(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The delay of 0.01 s is shorter than one frame of about 0.0167 s, so the single step
        // below is enough to run it.
        late.Invoke(nameof(LateInvoker.Settle), 0.01f);
        world.Step(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, late.Settled);
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void Binding_an_operation_the_type_lacks_fails_when_the_type_is_first_used()
    {
        // The runtime wraps an exception from a static constructor, so the useful message is in
        // InnerException.
        var error = Assert.Throws<TypeInitializationException>(() => new MisnamedInvoker());
        Assert.Contains("NoSuchOperation", error.InnerException!.Message, StringComparison.Ordinal);
    }

    private sealed class LateInvoker : Component
    {
        /// <summary>
        /// Runs when the first instance is created, which puts the cost of binding before the
        /// measured stretch.
        /// </summary>
        static LateInvoker() => BindInvocations(typeof(LateInvoker), nameof(Settle));

        public int Settled { get; private set; }

        public void Settle() => Settled++;

        public void Warm()
        {
        }
    }

    private sealed class MisnamedInvoker : Component
    {
        static MisnamedInvoker() => BindInvocations(typeof(MisnamedInvoker), "NoSuchOperation");
    }
}
