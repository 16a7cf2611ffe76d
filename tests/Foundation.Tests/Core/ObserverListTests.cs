/*
 * Checks the bookkeeping between an ObserverList and its handles: each handle records its list and
 * its index there, and removal fills the gap with the last observer. Order rebuilds the sequence
 * from the handles while Raise reports the calls really made, so comparing both shows that the two
 * sides agree. The last tests cover the untyped IObserverList view, which has to check the
 * observer's type at run time.
 */
namespace Foundation.Tests.Core;

public class ObserverListTests
{
    [Theory]
    [InlineData("A,B,C", 0, "C,B")]
    [InlineData("A,B,C", 1, "A,C")]
    [InlineData("A,B,C", 2, "A,B")]
    [InlineData("A", 0, "")]
    [InlineData("A,B,C,D", 1, "A,D,C")]
    public void Remove_MovesLastIntoHole_AndKeepsIndicesCurrent(string names, int removeAt, string expectedOrder)
    {
        // With A,B,C,D and index 1, B leaves, D moves from index 3 to 1, and the order becomes
        // A,D,C. Removing the last one moves nothing.
        var fixture = new PingFixture(names);
        var removed = fixture[PingFixture.Split(names)[removeAt]];

        fixture.List.Remove(removed.Handle!);

        Assert.Equal(expectedOrder, fixture.Order());
        Assert.Equal(expectedOrder, fixture.Raise());
        Assert.Null(removed.Handle!.List);
    }

    [Fact]
    public void Add_CallsInSubscriptionOrder_AndTheSameObserverTwiceIsCalledTwice()
    {
        var fixture = new PingFixture("A,B");
        ObserverHandle? second = null;
        // A separate variable is needed, since passing A's own handle would move its subscription
        // rather than add a second one. The new handle lands at index 2, after A and B.
        fixture.List.Add(ref second, fixture["A"]);

        Assert.Equal("A,B,A", fixture.Raise());
        Assert.Equal(2, second.Index);
    }

    [Fact]
    public void Add_CreatesHandleWhenVariableIsEmpty_AndReusesAFreeOne()
    {
        var list = new ObserverList<IOnPing>();
        var observer = new PingObserver("A", []);
        ObserverHandle? handle = null;

        list.Add(ref handle, observer);
        var first = handle;
        list.Remove(handle);
        list.Add(ref handle, observer);

        Assert.Same(first, handle);
        Assert.Same(list, handle.List);
        Assert.Equal(1, list.ObserverCount);
    }

    [Fact]
    public void Add_OfASubscribedHandle_MovesTheSubscription()
    {
        var from = new PingFixture("A,B,C");
        var to = new ObserverList<IOnPing>();
        // This local refers to the same handle object that the observer keeps, so the move also
        // shows in from.Order(), which skips A because its handle now names another list.
        var handle = from["A"].Handle;

        to.Add(ref handle, from["A"]);

        Assert.Equal("C,B", from.Order());
        Assert.Equal(1, to.ObserverCount);
        Assert.Same(to, handle.List);
        Assert.Equal(0, handle.Index);
    }

    [Fact]
    public void ObserverCount_FollowsAddsAndRemovals()
    {
        var list = new ObserverList<IOnPing>();
        Assert.Equal(0, list.ObserverCount);

        var fixture = new PingFixture("A,B");
        fixture.Remove("A");

        Assert.Equal(1, fixture.List.ObserverCount);
    }

    [Fact]
    public void Dispose_Twice_RemovesTheSubscriptionOnce()
    {
        var fixture = new PingFixture("A,B,C");

        fixture["A"].Handle!.Dispose();
        // Index 0 now belongs to C, so a second removal by a stale index would take out the wrong
        // observer.
        fixture["A"].Handle!.Dispose();

        Assert.Equal("C,B", fixture.Order());
    }

    [Fact]
    public void Remove_OfAHandleThisListDoesNotHold_ChangesNothing()
    {
        var fixture = new PingFixture("A,B,C");
        var other = new PingFixture("X,Y");
        // Index 0 is a valid position in the list but List is null, so the index alone must not be
        // enough to remove anything. The handle of X also has index 0, in a different list.
        var free = new ObserverHandle { Index = 0 };

        fixture.List.Remove(other["X"].Handle!);
        fixture.List.Remove(free);

        Assert.Equal("A,B,C", fixture.Order());
        Assert.Equal("X,Y", other.Order());
    }

    [Fact]
    public void UntypedAdd_OfTheWrongType_LeavesListAndHandleVariableUntouched()
    {
        IObserverList list = new ObserverList<IOnPing>();
        ObserverHandle? empty = null;
        var kept = new ObserverHandle();
        ObserverHandle? held = kept;

        // Neither a string nor a plain object implements IOnPing. The refusal must come before any
        // handle is created or altered, so the empty variable stays null and the held handle stays
        // free.
        list.Add(ref empty, "not an observer");
        list.Add(ref held, new object());

        Assert.Null(empty);
        Assert.Same(kept, held);
        Assert.Null(kept.List);
        Assert.Equal(0, list.ObserverCount);
    }

    [Fact]
    public void UntypedAdd_OfTheRightType_Subscribes_AndUntypedEnumerateYieldsTheSamePass()
    {
        var fixture = new PingFixture("A");
        IObserverList untyped = fixture.List;
        ObserverHandle? handle = null;

        untyped.Add(ref handle, new PingObserver("B", fixture.Log));

        Assert.Same(fixture.List, handle!.List);
        // Enumerating only yields the observers; Do is not called, so their names are read
        // directly rather than from the log.
        Assert.Equal(["A", "B"], untyped.Enumerate().Cast<PingObserver>().Select(o => o.Name));
    }
}
