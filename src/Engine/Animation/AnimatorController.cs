namespace Engine;

/// <summary>
/// A controller asset: parameters with defaults and layers of state machines. Built once in code
/// and shared by every <see cref="Animator"/> that plays it; each animator keeps its own values.
/// </summary>
/// <example>
/// <code>
/// var c = new AnimatorController("Zombie");
/// c.AddBool("Walk"); c.AddTrigger("Death");
/// var idle = c.BaseLayer.AddState("Idle", idleClip);
/// var walk = c.BaseLayer.AddState("Walk", walkClip);
/// idle.AddTransition(walk, 0.2f).If("Walk");
/// walk.AddTransition(idle, 0.2f).IfNot("Walk");
/// c.BaseLayer.AddAnyStateTransition(c.BaseLayer.AddState("Death", deathClip), 0.1f).OnTrigger("Death");
/// </code>
/// </example>
public sealed class AnimatorController
{
    readonly List<AnimatorControllerParameter> parameters = new();
    /// <summary>
    /// Maps a name to its position in the parameters list, so both must grow together. Ordinal
    /// comparison makes "Walk" and "walk" two different parameters.
    /// </summary>
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorControllerLayer> layers = new();
    /// <summary>
    /// Kept on the shared controller rather than on an animator, so one flag covers all animators
    /// playing it. Validate neither reads nor sets it and does its full check on each call.
    /// </summary>
    internal bool problemsLogged;

    /// <summary>A controller with one base layer (IK pass on) and no parameters.</summary>
    public AnimatorController(string name = "Controller")
    {
        Name = name;
        // The null mask lets this layer write every bone. IKPass is switched on here because the
        // layer constructor leaves it false, which is what layers from AddLayer get.
        var baseLayer = new AnimatorControllerLayer("Base Layer", null, 1f, AnimatorLayerBlendingMode.Override) { IKPass = true };
        layers.Add(baseLayer);
    }

    /// <summary>Shown in logs and validation messages.</summary>
    public string Name { get; set; }
    /// <summary>The parameters in the order added (their <see cref="AnimatorControllerParameter.Index"/>).</summary>
    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;
    /// <summary>The layers, base first; later layers are blended over earlier ones.</summary>
    public IReadOnlyList<AnimatorControllerLayer> Layers => layers;
    /// <summary>Layer 0, which poses the whole body.</summary>
    public AnimatorControllerLayer BaseLayer => layers[0];

    /// <summary>Adds a parameter with a zero (false) default.</summary>
    /// <exception cref="ArgumentException">The name is empty or already taken.</exception>
    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter needs a name.", nameof(name));
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        // Count is read before the list grows, so it equals the slot the parameter is about to
        // take: the third one added gets Index 2. Adding to the list first would shift every index
        // by one.
        var p = new AnimatorControllerParameter(name, type, parameters.Count);
        parameterIndex[name] = p.Index;
        parameters.Add(p);
        return p;
    }

    /// <summary>Adds a float parameter (blend-tree inputs, speeds).</summary>
    public AnimatorControllerParameter AddFloat(string name, float defaultValue = 0f)
    {
        var p = AddParameter(name, AnimatorControllerParameterType.Float);
        p.DefaultFloat = defaultValue;
        return p;
    }

    /// <summary>Adds an int parameter.</summary>
    public AnimatorControllerParameter AddInt(string name, int defaultValue = 0)
    {
        var p = AddParameter(name, AnimatorControllerParameterType.Int);
        p.DefaultInt = defaultValue;
        return p;
    }

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorControllerParameter AddBool(string name, bool defaultValue = false)
    {
        var p = AddParameter(name, AnimatorControllerParameterType.Bool);
        p.DefaultBool = defaultValue;
        return p;
    }

    /// <summary>Adds a trigger: set by the game, consumed by the transition that fires on it.</summary>
    public AnimatorControllerParameter AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger);

    /// <summary>Index of the parameter named <paramref name="name"/>, or -1.</summary>
    public int GetParameterIndex(string name) => name != null && parameterIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>The parameter named <paramref name="name"/>, or null.</summary>
    public AnimatorControllerParameter? FindParameter(string name)
    {
        int i = GetParameterIndex(name);
        return i < 0 ? null : parameters[i];
    }

    /// <summary>Adds a layer above the others (an upper-body layer: <c>AddLayer("Upper Body", BoneMask.UpperBody)</c>).</summary>
    public AnimatorControllerLayer AddLayer(string name, BoneMask? mask = null, float weight = 1f,
        AnimatorLayerBlendingMode blending = AnimatorLayerBlendingMode.Override)
    {
        var layer = new AnimatorControllerLayer(name, mask, weight, blending);
        layers.Add(layer);
        return layer;
    }

    /// <summary>Index of the layer named <paramref name="name"/>, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].Name == name) return i;
        return -1;
    }

    /// <summary>Problems in the asset: unknown or mistyped parameters, layers without states, empty blend trees.</summary>
    /// <remarks>An animator logs these once per controller when it starts playing it.</remarks>
    public IReadOnlyList<string> Validate()
    {
        var problems = new List<string>();
        foreach (var layer in layers)
        {
            if (layer.States.Count == 0) problems.Add($"layer '{layer.Name}' has no states");
            foreach (var t in layer.AnyStateTransitions)
            {
                CheckTransition(layer, "any state", t, problems);
                if (t.HasExitTime) problems.Add($"layer '{layer.Name}': any-state transition to '{t.Destination.Name}' has an exit time, which is ignored");
            }
            foreach (var s in layer.States)
            {
                if (s.SpeedParameter != null) CheckFloat(s.SpeedParameter, $"speed of state '{s.Name}'", problems);
                if (s.Motion != null) CheckMotion(s.Motion, s.Name, problems, 0);
                foreach (var t in s.Transitions) CheckTransition(layer, s.Name, t, problems);
            }
        }
        return problems;
    }

    void CheckTransition(AnimatorControllerLayer layer, string from, AnimatorStateTransition t, List<string> problems)
    {
        // Contains compares by reference here, so a state of the same name in another layer does
        // not count as a match.
        if (!layer.States.Contains(t.Destination))
            problems.Add($"layer '{layer.Name}': transition from '{from}' goes to '{t.Destination.Name}' of another layer");
        foreach (var c in t.Conditions)
        {
            var p = FindParameter(c.Parameter);
            if (p is null)
            {
                problems.Add($"transition '{from}' -> '{t.Destination.Name}' tests unknown parameter '{c.Parameter}'");
                // Without a parameter there is no type to compare with the mode, but the remaining
                // conditions still get checked.
                continue;
            }
            // If accepts a bool or a trigger, IfNot only a bool, and the four comparisons only a
            // float or an int. Greater on a bool "Walk", for example, gives boolish true, fits
            // false and a reported problem.
            bool boolish = p.Type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
            bool fits = c.Mode switch
            {
                AnimatorConditionMode.If => boolish,
                AnimatorConditionMode.IfNot => p.Type == AnimatorControllerParameterType.Bool,
                _ => !boolish,
            };
            if (!fits) problems.Add($"transition '{from}' -> '{t.Destination.Name}' tests {p.Type} '{p.Name}' with {c.Mode}");
        }
    }

    void CheckMotion(Motion m, string state, List<string> problems, int depth)
    {
        if (m is not BlendTree tree) return;
        // The state's own motion has depth 0, so trees are examined down to depth 8 and one at
        // depth 9 is reported instead. This also ends the recursion when trees contain each other,
        // since BlendTree only refuses a tree as its own direct child.
        if (depth > 8) { problems.Add($"state '{state}': blend trees nested too deep"); return; }
        if (tree.Children.Count == 0) problems.Add($"state '{state}': blend tree '{tree.Name}' has no children");
        CheckFloat(tree.Parameter, $"blend tree '{tree.Name}'", problems);
        // Null for a 1D tree, which has a single parameter.
        if (tree.ParameterY != null) CheckFloat(tree.ParameterY, $"blend tree '{tree.Name}'", problems);
        foreach (var c in tree.Children) CheckMotion(c.Motion, state, problems, depth + 1);
    }

    /// <summary>
    /// An int is reported as well as a bool or trigger, even though it is numeric: speed
    /// multipliers and blend positions have to be declared with AddFloat.
    /// </summary>
    void CheckFloat(string name, string what, List<string> problems)
    {
        var p = FindParameter(name);
        if (p is null) problems.Add($"{what} reads unknown parameter '{name}'");
        else if (p.Type != AnimatorControllerParameterType.Float) problems.Add($"{what} reads {p.Type} parameter '{name}' (needs a float)");
    }

    /// <summary>The name.</summary>
    public override string ToString() => Name;
}
