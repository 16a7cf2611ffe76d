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
        RemoveLaterThenAddNew,
    }

    // A changes the list inside its Do; the first pass keeps its snapshot, the second sees the change.
    // A lone observer takes a different snapshot path from several, so both are covered.
    [Theory]
    [InlineData("A,B,C", Change.RemoveSelf, "A,B,C", "C,B")]
    [InlineData("A", Change.RemoveSelf, "A", "")]
    [InlineData("A,B,C", Change.RemoveLater, "A,B,C", "A,B")]
    [InlineData("B,A,C", Change.RemoveEarlier, "B,A,C", "C,A")]
    [InlineData("A,B,C", Change.AddNew, "A,B,C", "A,B,C,D")]
    [InlineData("A", Change.AddNew, "A", "A,D")]
    [InlineData("A,B,C", Change.RemoveLaterThenAddNew, "A,B,C", "A,B,D")]
    public void Pass_KeepsItsSnapshot_WhenAnObserverChangesTheList(string names, Change change, string firstPass, string secondPass)
    {
        var fixture = new PingFixture(names);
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

    [Theory]
    [InlineData("A,B", "A,A,A,B,B,B")]
    [InlineData("A", "A,A,A")]
    public void NestedPass_ThreeDeep_KeepsEveryLevelIntact(string names, string expected)
    {
        var fixture = new PingFixture(names);
        var depth = 0;
        fixture["A"].OnDo = () =>
        {
            if (depth < 2)
            {
                depth++;
                fixture.RaiseQuietly();
            }
        };

        Assert.Equal(expected, fixture.Raise());
    }

    [Fact]
    public void Raise_AllocatesNothing_OnceWarm_IncludingNestedAndStoppedPasses()
    {
        var fixture = new PingFixture("A,B,C,D,E");
        var lone = new PingFixture("A");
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
        lone.RaiseQuietly();
        fixture.Log.Capacity = 10_000;
        fixture.Log.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            fixture.RaiseQuietly();
            RaiseAndStopEarly(fixture.List);
            lone.RaiseQuietly();
            lone.Log.Clear();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    // Passes walk the live array and a change during one moves the list to a copy: once a change has been made,
    // the array its pass walked is the copy for the next one, so a list changed in every raise makes no garbage.
    // A pass ended by an exception gives its array back all the same (the throws themselves allocate, so those
    // cases measure the raises after them).
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ChangesDuringPasses_AllocateNothing_OnceWarm(bool nested, bool throws)
    {
        var fixture = new PingFixture("A,B,C,D");
        var inner = false;
        fixture["B"].OnDo = () =>
        {
            // B leaves and comes back in every pass: each raise changes the list twice while walking it.
            fixture.Remove("B");
            fixture.Add("B");
            if (nested && !inner)
            {
                inner = true;
                fixture.RaiseQuietly();
                inner = false;
            }

            if (throws && !inner)
            {
                throw new InvalidOperationException("observer failed");
            }
        };

        void RaiseOnce()
        {
            try
            {
                fixture.RaiseQuietly();
            }
            catch (InvalidOperationException)
            {
            }
        }

        for (var i = 0; i < 3; i++)
        {
            RaiseOnce();
        }

        throws = false;

        fixture.Log.Capacity = 10_000;
        fixture.Log.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            RaiseOnce();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        fixture.Log.Clear();
        inner = true;

        Assert.Equal(0, allocated);
        Assert.Equal("A,D,C,B", fixture.Raise());
        Assert.Equal(fixture.Order(), fixture.Raise());
    }

    [Fact]
    public void FirstRaise_OfAListGrownByAdding_AllocatesNothing()
    {
        // Another list of the same kind raised first, so that only the new list's buffers are measured.
        var warm = new PingFixture("A,B");
        warm.RaiseQuietly();
        var fixture = new PingFixture("A,B,C,D,E,F,G,H,I");
        fixture.Log.Capacity = 100;

        var before = GC.GetAllocatedBytesForCurrentThread();
        fixture.RaiseQuietly();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(9, fixture.Log.Count);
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

    // Removed observers must not stay reachable through an old snapshot, whether the list keeps several
    // observers (the next snapshot overwrites it), one or none (no shared snapshot is taken any more).
    [Theory]
    [InlineData("A,B", false)]
    [InlineData("A", false)]
    [InlineData("", false)]
    [InlineData("A,B", true)]
    [InlineData("A", true)]
    [InlineData("", true)]
    public void Snapshot_LetsGoOfRemovedObservers(string kept, bool removeDuringPass)
    {
        var fixture = new PingFixture(kept);
        var removed = AddRaiseAndRemove(fixture, removeDuringPass);
        fixture.RaiseQuietly();

        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.All(removed, r => Assert.False(r.IsAlive));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] AddRaiseAndRemove(PingFixture fixture, bool removeDuringPass)
    {
        string[] names = ["X", "Y", "Z"];
        var removed = new WeakReference[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var observer = fixture.Add(names[i]);
            removed[i] = new WeakReference(observer);
            if (removeDuringPass)
            {
                observer.OnDo = () => observer.Handle!.Dispose();
            }
        }

        fixture.RaiseQuietly();
        foreach (var name in names)
        {
            fixture.Remove(name);
            fixture.Observers.Remove(name);
        }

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
