namespace Foundation.Tests.Core;

public interface IOnPing
{
    void Do(int value);
}

/// <summary>Writes its name into a shared log on every call and runs an optional action afterwards.</summary>
internal sealed class PingObserver(string name, List<string> log) : IOnPing
{
    public string Name { get; } = name;

    public ObserverHandle? Handle;

    public Action? OnDo { get; set; }

    void IOnPing.Do(int value)
    {
        log.Add(Name);
        OnDo?.Invoke();
    }

    public override string ToString() => Name;
}

/// <summary>A list of named observers with their handles and the log they write into.</summary>
internal sealed class PingFixture
{
    public List<string> Log { get; } = [];

    public ObserverList<IOnPing> List { get; } = new();

    public Dictionary<string, PingObserver> Observers { get; } = [];

    public PingFixture(string names)
    {
        foreach (var name in Split(names))
        {
            Add(name);
        }
    }

    public PingObserver this[string name] => Observers[name];

    public PingObserver Add(string name)
    {
        if (!Observers.TryGetValue(name, out var observer))
        {
            observer = new PingObserver(name, Log);
            Observers[name] = observer;
        }

        List.Add(ref observer.Handle, observer);
        return observer;
    }

    public void Remove(string name) => List.Remove(Observers[name].Handle!);

    /// <summary>Raises once and returns the names called, comma-separated.</summary>
    public string Raise()
    {
        Log.Clear();
        RaiseQuietly();
        return string.Join(",", Log);
    }

    public void RaiseQuietly()
    {
        foreach (var observer in List.Enumerate())
        {
            observer.Do(1);
        }
    }

    /// <summary>The live order read from the handles on this list, checking that their indices cover it exactly once.</summary>
    public string Order()
    {
        var byIndex = new string[List.ObserverCount];
        foreach (var observer in Observers.Values)
        {
            if (observer.Handle is { } handle && ReferenceEquals(handle.List, List))
            {
                Assert.Null(byIndex[handle.Index]);
                byIndex[handle.Index] = observer.Name;
            }
        }

        Assert.All(byIndex, name => Assert.NotNull(name));
        return string.Join(",", byIndex);
    }

    public static string[] Split(string names) =>
        names.Length == 0 ? [] : names.Split(',');
}
