using CakeRun.Engine.Diagnostics;

namespace CakeRun.Engine.Animation;

public sealed partial class Animator
{
    private HashSet<int>? warnedIds;

    /// <summary>
    /// The identifier of a parameter name: a 32-bit FNV-1a hash of its UTF-16 code units, the same in every run, so
    /// callers compute it once and keep it.
    /// </summary>
    public static int ParameterId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ (c & 0xFFu)) * 16777619u;
            hash = (hash ^ (uint)(c >> 8)) * 16777619u;
        }

        return unchecked((int)hash);
    }

    public void SetBool(int id, bool value) => Set(id, AnimatorParameterKind.Bool, value ? 1 : 0);

    public void SetBool(string name, bool value) => SetBool(ParameterId(name), value);

    public bool GetBool(int id) => Get(id, AnimatorParameterKind.Bool) != 0;

    public bool GetBool(string name) => GetBool(ParameterId(name));

    public void SetInt(int id, int value) => Set(id, AnimatorParameterKind.Int, value);

    public void SetInt(string name, int value) => SetInt(ParameterId(name), value);

    public int GetInt(int id) => Get(id, AnimatorParameterKind.Int);

    public int GetInt(string name) => GetInt(ParameterId(name));

    /// <summary>Sets the trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(int id) => Set(id, AnimatorParameterKind.Trigger, 1);

    public void SetTrigger(string name) => SetTrigger(ParameterId(name));

    public void ResetTrigger(int id) => Set(id, AnimatorParameterKind.Trigger, 0);

    public void ResetTrigger(string name) => ResetTrigger(ParameterId(name));

    public bool IsTriggerSet(int id) => Get(id, AnimatorParameterKind.Trigger) != 0;

    public bool IsTriggerSet(string name) => IsTriggerSet(ParameterId(name));

    public bool HasParameter(int id) => IndexOf(id) >= 0;

    private int IndexOf(int id)
    {
        if (controller is null)
        {
            return -1;
        }

        var parameters = controller.Parameters;
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private void Set(int id, AnimatorParameterKind kind, int value)
    {
        var i = Checked(id, kind);
        if (i >= 0)
        {
            values[i] = value;
        }
    }

    private int Get(int id, AnimatorParameterKind kind)
    {
        var i = Checked(id, kind);
        return i >= 0 ? values[i] : 0;
    }

    /// <summary>The slot of a parameter of the given kind; a missing or mismatched one is reported once and ignored.</summary>
    private int Checked(int id, AnimatorParameterKind kind)
    {
        var i = IndexOf(id);
        if (i >= 0 && controller!.Parameters[i].Kind == kind)
        {
            return i;
        }

        warnedIds ??= [];
        if (warnedIds.Add(id))
        {
            var what = i < 0 ? $"no parameter with identifier {id}" : $"'{controller!.Parameters[i].Name}' is not a {kind}";
            Log.Warning($"Animator on '{Object?.Path}': {what}; the value is ignored.");
        }

        return -1;
    }
}
