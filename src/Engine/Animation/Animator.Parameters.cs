namespace Engine;

// Parameter values: one slot per controller parameter in the array of its kind.
public sealed partial class Animator
{
    float[] floats = [];
    int[] ints = [];
    bool[] bools = [];
    float[] dampVelocity = [];

    // Misuse is logged once per controller, name and kind of mistake (0 missing parameter, 1 wrong kind, 2 missing state).
    sealed class Warned
    {
        internal readonly HashSet<(AnimatorController, string, int)> seen = new();
    }

    static HashSet<(AnimatorController, string, int)> warned => EngineContext.Current.Slot<Warned>().seen;

    internal static void ResetWarnings() => warned.Clear();

    static bool FirstWarning(AnimatorController c, string name, int kind) => warned.Add((c, name, kind));

    void ResetParameters(AnimatorController c)
    {
        int n = c.Parameters.Count;
        floats = new float[n];
        ints = new int[n];
        bools = new bool[n];
        dampVelocity = new float[n];
        for (int i = 0; i < n; i++) SetDefault(c.Parameters[i]);
    }

    void GrowParameters(AnimatorController c)
    {
        int old = floats.Length, n = c.Parameters.Count;
        Array.Resize(ref floats, n);
        Array.Resize(ref ints, n);
        Array.Resize(ref bools, n);
        Array.Resize(ref dampVelocity, n);
        for (int i = old; i < n; i++) SetDefault(c.Parameters[i]);
    }

    void SetDefault(AnimatorControllerParameter p)
    {
        floats[p.Index] = p.DefaultFloat;
        ints[p.Index] = p.DefaultInt;
        bools[p.Index] = p.Type == AnimatorControllerParameterType.Bool && p.DefaultBool;
    }

    /// <summary>Slot of the parameter, or -1 (logged once per controller and name) when it is missing or of another kind.</summary>
    int Slot(string name, AnimatorControllerParameterType type)
    {
        if (!EnsureBound()) return -1;
        var c = controller!;
        int i = c.GetParameterIndex(name);
        if (i < 0)
        {
            if (FirstWarning(c, name, 0)) Log.Warning($"Animator on '{Name}': controller '{c.Name}' has no parameter '{name}'.");
            return -1;
        }
        var actual = c.Parameters[i].Type;
        if (actual != type)
        {
            if (FirstWarning(c, name, 1)) Log.Warning($"Animator on '{Name}': parameter '{name}' of controller '{c.Name}' is a {actual}, not a {type}.");
            return -1;
        }
        return i;
    }

    /// <summary>Whether the controller has a parameter named <paramref name="name"/>.</summary>
    public bool HasParameter(string name) => controller?.GetParameterIndex(name) >= 0;

    /// <summary>The float's value; 0 for a missing or mistyped name (warned about once).</summary>
    /// <remarks>Parameters set here are read by the state machine at the next animation step (frame step 8).</remarks>
    public float GetFloat(string name) => Slot(name, AnimatorControllerParameterType.Float) is var i and >= 0 ? floats[i] : 0f;

    /// <summary>Sets the float; a missing or mistyped name is warned about once and ignored.</summary>
    public void SetFloat(string name, float value)
    {
        int i = Slot(name, AnimatorControllerParameterType.Float);
        if (i >= 0) floats[i] = value;
    }

    /// <summary>Moves the float toward <paramref name="value"/> with a critically damped spring of <paramref name="dampTime"/> seconds.</summary>
    /// <remarks>Call it every frame with the frame time; the parameter keeps the spring's velocity between calls.</remarks>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = Slot(name, AnimatorControllerParameterType.Float);
        if (i < 0) return;
        if (dampTime <= 0f)
        {
            floats[i] = value;
            dampVelocity[i] = 0f;
            return;
        }
        floats[i] = Mathf.SmoothDamp(floats[i], value, ref dampVelocity[i], dampTime, deltaTime);
    }

    /// <summary>The bool's value; false for a missing or mistyped name (warned about once).</summary>
    public bool GetBool(string name) => Slot(name, AnimatorControllerParameterType.Bool) is var i and >= 0 && bools[i];

    /// <summary>Sets the bool; a missing or mistyped name is warned about once and ignored.</summary>
    public void SetBool(string name, bool value)
    {
        int i = Slot(name, AnimatorControllerParameterType.Bool);
        if (i >= 0) bools[i] = value;
    }

    /// <summary>The int's value; 0 for a missing or mistyped name (warned about once).</summary>
    public int GetInteger(string name) => Slot(name, AnimatorControllerParameterType.Int) is var i and >= 0 ? ints[i] : 0;

    /// <summary>Sets the int; a missing or mistyped name is warned about once and ignored.</summary>
    public void SetInteger(string name, int value)
    {
        int i = Slot(name, AnimatorControllerParameterType.Int);
        if (i >= 0) ints[i] = value;
    }

    /// <summary>Sets the trigger; it stays set until a transition testing it fires (which clears it) or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        int i = Slot(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) bools[i] = true;
    }

    /// <summary>Clears the trigger without firing anything.</summary>
    public void ResetTrigger(string name)
    {
        int i = Slot(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) bools[i] = false;
    }

    /// <summary>Whether the trigger is set and not yet consumed.</summary>
    public bool GetTrigger(string name) => Slot(name, AnimatorControllerParameterType.Trigger) is var i and >= 0 && bools[i];

    // ---- reads for the state machine (no warnings: the controller's validation reports unknown names once) ----

    float Numeric(string? name, float fallback)
    {
        if (name is null) return fallback;
        int i = bound!.GetParameterIndex(name);
        if (i < 0) return fallback;
        return bound.Parameters[i].Type switch
        {
            AnimatorControllerParameterType.Float => floats[i],
            AnimatorControllerParameterType.Int => ints[i],
            _ => bools[i] ? 1f : 0f,
        };
    }

    bool Holds(in AnimatorCondition c)
    {
        int i = bound!.GetParameterIndex(c.Parameter);
        if (i < 0) return false;
        var type = bound.Parameters[i].Type;
        float v = type switch
        {
            AnimatorControllerParameterType.Float => floats[i],
            AnimatorControllerParameterType.Int => ints[i],
            _ => bools[i] ? 1f : 0f,
        };
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => type == AnimatorControllerParameterType.Int ? ints[i] == (int)MathF.Round(c.Threshold) : v == c.Threshold,
            AnimatorConditionMode.NotEqual => type == AnimatorControllerParameterType.Int ? ints[i] != (int)MathF.Round(c.Threshold) : v != c.Threshold,
            _ => false,
        };
    }

    void ConsumeTriggers(AnimatorStateTransition t)
    {
        var conditions = t.Conditions;
        for (int k = 0; k < conditions.Count; k++)
        {
            int i = bound!.GetParameterIndex(conditions[k].Parameter);
            if (i >= 0 && bound.Parameters[i].Type == AnimatorControllerParameterType.Trigger) bools[i] = false;
        }
    }
}
