using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using CakeRun.Engine.Diagnostics;

namespace Foundation;

/// <summary>
/// Logging for developers. Every call exists only in builds with CAKERUN_DEBUG_TOOLS (Debug builds): elsewhere
/// the compiler drops the calls and the evaluation of their arguments.
/// </summary>
public static class DebugOnly
{
    public const string Symbol = "CAKERUN_DEBUG_TOOLS";

    [Conditional(Symbol)]
    public static void Message(string message) => Log.Info(message);

    [Conditional(Symbol)]
    public static void Warn(string message) => Log.Warning(message);

    [Conditional(Symbol)]
    public static void Error(string message) => Log.Error(message);

    [Conditional(Symbol)]
    public static void Check(bool condition, string message)
    {
        if (!condition)
        {
            Log.Error("Debug check failed: " + message);
        }
    }

    /// <summary>Logs "0 - a ...1 - b ..." for the elements a, b.</summary>
    [Conditional(Symbol)]
    public static void List<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var text = new StringBuilder();
        for (var i = 0; i < list.Count; i++)
        {
            Append(text, i, list[i]?.ToString());
        }

        Log.Info(text.ToString());
    }

    /// <summary>Like <see cref="List{T}"/>, each vector written "(x, y)" with at most two decimals.</summary>
    [Conditional(Symbol)]
    public static void List_Vector2(IList<Vector2> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var text = new StringBuilder();
        for (var i = 0; i < list.Count; i++)
        {
            var v = list[i];
            Append(text, i, "(" + v.X.ToString("#.##", CultureInfo.InvariantCulture) + ", " + v.Y.ToString("#.##", CultureInfo.InvariantCulture) + ")");
        }

        Log.Info(text.ToString());
    }

    [Conditional(Symbol)]
    public static void Array(IEnumerable list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var text = new StringBuilder();
        var i = 0;
        foreach (var item in list)
        {
            Append(text, i++, item?.ToString());
        }

        Log.Info(text.ToString());
    }

    private static void Append(StringBuilder text, int index, string? element) =>
        text.Append(CultureInfo.CurrentCulture, $"{index} - {element} ...");
}
