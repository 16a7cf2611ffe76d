using System.Diagnostics;

namespace CakeRun.Engine.Scenes;

/// <summary>
/// The implementers of one hook interface, in the order they were enabled. Removal leaves a hole that is closed
/// after the pass, so passes stay in a stable order, allocate nothing and tolerate changes while they run:
/// a hook added during a pass waits for the next one, a hook removed during a pass is not called again.
/// </summary>
internal sealed class HookList<T>
    where T : class
{
    private T?[] items = new T?[16];
    private int count;
    private int holes;
    private int passes;

    public int Count => count - holes;

    public void Add(T hook)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[count++] = hook;
    }

    public void Remove(T hook)
    {
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(items[i], hook))
            {
                items[i] = null;
                holes++;
                break;
            }
        }

        if (passes == 0)
        {
            Compact();
        }
    }

    /// <summary>Calls <paramref name="invoker"/> for every hook present when the pass starts and still present when reached.</summary>
    public void Run<TInvoker>(ref TInvoker invoker)
        where TInvoker : struct, IHookInvoker<T>
    {
        var n = count;
        passes++;
        try
        {
            for (var i = 0; i < n; i++)
            {
                var hook = items[i];
                if (hook is not null)
                {
                    invoker.Invoke(hook);
                }
            }
        }
        finally
        {
            passes--;
            if (passes == 0)
            {
                Compact();
            }
        }
    }

    private void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < count; read++)
        {
            if (items[read] is { } hook)
            {
                items[write++] = hook;
            }
        }

        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
        Debug.Assert(Count == count, "every hole was closed");
    }
}

/// <summary>Calls one hook; a struct so that a pass costs no allocation and no delegate.</summary>
internal interface IHookInvoker<in T>
{
    void Invoke(T hook);
}
