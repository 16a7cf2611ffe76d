/*
 * Checks that an ObserverHandleManager ends the subscriptions whose handles it holds, one at a
 * time through Unobserve or all together through Clear. Handles enter it through Observe, Alloc or
 * Add, and HandleCount shows how many entries it still keeps. A handle whose List is null is free
 * and can be subscribed again.
 */
namespace Foundation.Tests.Core;

public class ObserverHandleManagerTests
{
    [Fact]
    public void Clear_EndsEverySubscriptionOnEveryList_AndForgetsTheHandles()
    {
        var lists = new[] { new PingFixture("X"), new PingFixture(""), new PingFixture("Y,Z") };
        var observer = new PingObserver("A", []);
        var manager = new ObserverHandleManager();
        // ToArray makes the subscriptions happen now; the lazy Select would otherwise run only in
        // the assertions, after Clear.
        var handles = lists.Select(f => manager.Observe(f.List, observer)).ToArray();

        manager.Clear();

        Assert.Equal(0, manager.HandleCount);
        Assert.All(handles, h => Assert.Null(h.List));
        Assert.Equal(["X", "", "Y,Z"], lists.Select(f => f.Raise()));
    }

    [Fact]
    public void Observe_ThroughAnEmptyVariable_StoresTheNewHandleInIt_AndKeepsIt()
    {
        var fixture = new PingFixture("");
        var manager = new ObserverHandleManager();
        ObserverHandle? handle = null;

        manager.Observe(ref handle, fixture.List, new PingObserver("A", fixture.Log));

        Assert.Same(fixture.List, handle.List);
        Assert.Equal(1, manager.HandleCount);
        Assert.Equal("A", fixture.Raise());
    }

    [Fact]
    public void Observe_AgainAfterClear_ReusesTheFreeHandle()
    {
        var fixture = new PingFixture("");
        var observer = new PingObserver("A", fixture.Log);
        var manager = new ObserverHandleManager();
        ObserverHandle? handle = null;
        manager.Observe(ref handle, fixture.List, observer);
        var first = handle;

        manager.Clear();
        // Clear freed the handle but left it in the variable, so this call subscribes the same
        // object instead of creating another.
        manager.Observe(ref handle, fixture.List, observer);

        Assert.Same(first, handle);
        Assert.Equal("A", fixture.Raise());
    }

    [Fact]
    public void Unobserve_EndsTheSubscription_AndForgetsOnlyTheFirstOccurrence()
    {
        var fixture = new PingFixture("");
        var manager = new ObserverHandleManager();
        var handle = manager.Observe(fixture.List, new PingObserver("A", fixture.Log));
        // The manager now holds the same handle twice. Unobserve drops one entry, so the count
        // goes from 2 to 1 although the subscription itself has ended.
        manager.Add(handle);

        manager.Unobserve(handle);

        Assert.Null(handle.List);
        Assert.Equal(1, manager.HandleCount);
        Assert.Equal("", fixture.Raise());
    }

    [Fact]
    public void Unobserve_OfAFreeHandle_StillForgetsIt_AndNullIsIgnored()
    {
        var manager = new ObserverHandleManager();
        // An allocated handle counts as held before it belongs to any list.
        var handle = manager.Alloc();

        manager.Unobserve(null);
        Assert.Equal(1, manager.HandleCount);
        Assert.Null(handle.List);

        manager.Unobserve(handle);
        Assert.Equal(0, manager.HandleCount);
    }

    [Fact]
    public void Clear_EndsSubscriptionsMadeWithAllocatedHandles()
    {
        var fixture = new PingFixture("");
        var manager = new ObserverHandleManager();
        ObserverHandle? handle = manager.Alloc();
        // The list fills in the allocated handle without going through the manager, which can
        // still end the subscription because it holds that same object.
        fixture.List.Add(ref handle, new PingObserver("A", fixture.Log));

        manager.Clear();

        Assert.Equal(0, fixture.List.ObserverCount);
    }
}
