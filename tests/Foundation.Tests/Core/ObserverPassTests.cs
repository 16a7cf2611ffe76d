using System.Runtime.CompilerServices;

namespace Foundation.Tests.Core;

public class ObserverPassTests
{
    public enum Change
    {
        RemoveSelf,
        RemoveLater,
        RemoveEarlier,
        AddNew,
        AddManyNew,
        RemoveLaterThenAddNew,
    }

    // A changes the list inside its Do; the first pass keeps its snapshot, the second sees the change.
    [Theory]
    [InlineData(Change.RemoveSelf, "A,B,C", "C,B")]
    [InlineData(Change.RemoveLater, "A,B,C", "A,B")]
    [InlineData(Change.RemoveEarlier, "B,A,C", "C,A")]
    [InlineData(Change.AddNew, "A,B,C", "A,B,C,D")]
    [InlineData(Change.RemoveLaterThenAddNew, "A,B,C", "A,B,D")]
    public void Pass_KeepsItsSnapshot_WhenAnObserverChangesTheList(Change change, string firstPass, string secondPass)
    {
        var fixture = new PingFixture(change == Change.RemoveEarlier ? "B,A,C" : "A,B,C");
        var a = fixture["A"];
        a.OnDo = () =>
        {
            a.OnDo = null;
            switch (change)
            {
                case Change.RemoveSelf:
                    a.Handle!.Dispose();
                    break;
                case Change.RemoveLater:
                    fixture.Remove("C");
                    break;
                case Change.RemoveEarlier:
                    fixture.Remove("B");
                    break;
                case Change.AddNew:
                    fixture.Add("D");
                    break;
                case Change.RemoveLaterThenAddNew:
                    fixture.Remove("C");
                    fixture.Add("D");
                    break;
            }
        };

        Assert.Equal(firstPass, fixture.Raise());
        Assert.Equal(secondPass, fixture.Raise());
    }

    [Fact]
    public void Pass_IsUndisturbed_WhenTheListGrowsPastItsCapacityDuringIt()
    {
        var fixture = new PingFixture("A,B,C");
        fixture["A"].OnDo = () =>
        {
            fixture["A"].OnDo = null;
            for (var i = 0; i < 20; i++)
            {
                fixture.Add("N" + i);
            }
        };

        Assert.Equal("A,B,C", fixture.Raise());
        Assert.Equal(23, fixture.Raise().Split(',').Length);
    }

    [Fact]
    public void Enumerate_TakesNoSnapshotUntilTheFirstStep()
    {
        var fixture = new PingFixture("A");
        var pass = fixture.List.Enumerate();
        fixture.Add("B");

        Assert.Equal(["A", "B"], Names(pass));
    }

    [Fact]
    public void NestedPass_HasItsOwnSnapshot_AndTheOuterPassGoesOnUnchanged()
    {
        // B removes C and raises the same list again: the inner pass sees [A, B]; the outer one still reaches C.
        var fixture = new PingFixture("A,B,C");
        var b = fixture["B"];
        b.OnDo = () =>
        {
            b.OnDo = null;
            fixture.Remove("C");
            fixture.Log.Add("(");
            fixture.RaiseQuietly();
            fixture.Log.Add(")");
        };

        Assert.Equal("A,B,(,A,B,),C", fixture.Raise());
        Assert.Equal("A,B", fixture.Raise());
    }

    [Fact]
    public void NestedPass_ThreeDeep_KeepsEveryLevelIntact()
    {
        var fixture = new PingFixture("A,B");
        var depth = 0;
        fixture["A"].OnDo = () =>
        {
            if (depth < 2)
            {
                depth++;
                fixture.RaiseQuietly();
            }
        };

        Assert.Equal("A,A,A,B,B,B", fixture.Raise());
    }

    [Fact]
    public void Raise_AllocatesNothing_OnceWarm_IncludingNestedAndStoppedPasses()
    {
        var fixture = new PingFixture("A,B,C,D,E");
        var nest = true;
        fixture["B"].OnDo = () =>
        {
            if (nest)
            {
                nest = false;
                fixture.RaiseQuietly();
                nest = true;
            }
        };
        RaiseAndStopEarly(fixture.List);
        fixture.RaiseQuietly();
        fixture.Log.Capacity = 10_000;
        fixture.Log.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            fixture.RaiseQuietly();
            RaiseAndStopEarly(fixture.List);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Pass_EndedByAnException_FreesItsSnapshotForTheNextPass()
    {
        var fixture = new PingFixture("A,B,C");
        fixture["B"].OnDo = () => throw new InvalidOperationException("observer failed");

        Assert.Throws<InvalidOperationException>(fixture.RaiseQuietly);
        fixture["B"].OnDo = null;

        Assert.Equal("A,B,C", fixture.Raise());
        fixture.Log.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        fixture.RaiseQuietly();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Pass_OfAnEmptyOrDefaultPass_YieldsNothing()
    {
        Assert.Empty(Names(new ObserverList<IOnPing>().Enumerate()));
        Assert.Empty(Names(default));
    }

    [Fact]
    public void Snapshot_DropsObserversOfALongerEarlierPass()
    {
        var fixture = new PingFixture("A,B");
        var removed = RaiseWithThenWithout(fixture, "C");

        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(removed.IsAlive);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference RaiseWithThenWithout(PingFixture fixture, string name)
    {
        var removed = new WeakReference(fixture.Add(name));
        fixture.RaiseQuietly();
        fixture.Remove(name);
        fixture.Observers.Remove(name);
        fixture.RaiseQuietly();
        return removed;
    }

    private static void RaiseAndStopEarly(ObserverList<IOnPing> list)
    {
        foreach (var observer in list.Enumerate())
        {
            observer.Do(2);
            break;
        }
    }

    private static List<string> Names(ObserverPass<IOnPing> pass)
    {
        var names = new List<string>();
        foreach (var observer in pass)
        {
            names.Add(((PingObserver)observer).Name);
        }

        return names;
    }
}
