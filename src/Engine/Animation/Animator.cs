using System.Numerics;

namespace Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a humanoid <see cref="Engine.Skeleton"/>: keeps the
/// parameter values, runs each layer's state machine, blends the poses, writes them onto the bones,
/// calls clip events on the object's components and runs the IK pass.
/// </summary>
/// <remarks>
/// <para>Timing: the animation step (after navigation, before late updates) advances every animator,
/// poses the bones and then calls the events crossed in the step; the IK pass follows with
/// <c>OnAnimatorIK</c> on the object's components and then the IK goals. Game time, so time scale 0
/// stops it, unless <see cref="UnscaledTime"/>.</para>
/// <para>Events fire exactly once for every crossing of their time, however long the frame (a frame
/// spanning three loops fires a looping event three times). During a cross-fade only the destination
/// state fires events: the state being left goes quiet the moment the fade begins, the state being
/// entered fires from its start. Events at a state's start time fire in the frame it starts.</para>
/// </remarks>
public sealed partial class Animator : Component
{
    const double FreshEpsilon = 1e-9;

    AnimatorController? controller;
    Skeleton? skeleton;
    float speed = 1f;

    // Per-copy run-time state; rebuilt after Instantiate (see OnCloned).
    AnimatorController? bound;
    AnimatorLayerState[] layers = [];
    Pose output = new();
    // The pose of the last step: the base layer's own result, or output when other layers were blended over it (or
    // once someone has read OutputPose, which must stay current for whoever keeps it).
    Pose? composed;
    bool outputRead;
    Pose[] scratchPoses = [];
    float[][] scratchWeights = [];
    // Room for a few events a step from the first, so a clip's first event is no allocation in the middle of play.
    List<PendingAnimationEvent> pendingEvents = new(4);
    bool skeletonSearched;
    internal int systemIndex = -1;

    /// <summary>The controller asset played; setting another one starts it from its defaults.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            bound = null;
        }
    }

    /// <summary>The bones posed. When unset, bones named after <see cref="HumanBodyBones"/> under this object are used.</summary>
    public Skeleton? Skeleton
    {
        get
        {
            EnsureSkeleton();
            return skeleton;
        }
        set
        {
            skeleton = value;
            skeletonSearched = value != null;
        }
    }

    /// <summary>Playback rate of every layer (1 = as authored, 0 = frozen).</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>When on, the clips' root motion moves and turns this object each step.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Advance with unscaled time (menus during a pause).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>World-space movement the root motion asked for in the last step (applied only with <see cref="ApplyRootMotion"/>).</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>Turn the root motion asked for in the last step.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>World-space root-motion velocity of the last step.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The blended pose of the last step, before IK.</summary>
    /// <remarks>The same object every step: once read, it is kept current for whoever holds it. Until then an animator
    /// of one layer poses its bones from that layer's pose and fills this one only when it is first asked for.</remarks>
    public Pose OutputPose
    {
        get
        {
            if (!outputRead)
            {
                outputRead = true;
                if (composed is not null && composed != output) output.CopyFrom(composed);
            }
            return output;
        }
    }

    /// <summary>True when a skeleton with at least one bone is attached.</summary>
    public bool IsHuman => Skeleton is { BoneCount: > 0 };

    /// <summary>Layers of the controller (0 without one).</summary>
    public int LayerCount => controller?.Layers.Count ?? 0;

    /// <summary>Joins the animation step and the IK pass.</summary>
    protected override void OnEnable() => AnimationSystem.Current.Add(this);


    /// <summary>Leaves the animation step: the bones keep their last pose.</summary>
    protected override void OnDisable() => AnimationSystem.Current.Remove(this);

    /// <summary>Gives the copy run-time buffers of its own, keeping the template's parameter values and states.</summary>
    protected override void OnCloned(CloneMap map)
    {
        // The memberwise copy shares the template's buffers; give the copy its own, keeping parameter values.
        systemIndex = -1;
        receiversFoundFor = -1;
        skeleton?.DetachArrays();
        var oldLayers = layers;
        output = new Pose();
        composed = null;
        outputRead = false;
        scratchPoses = [];
        scratchWeights = [];
        pendingEvents = new(4);
        floats = (float[])floats.Clone();
        ints = (int[])ints.Clone();
        bools = (bool[])bools.Clone();
        dampVelocity = (float[])dampVelocity.Clone();
        ik = (IKGoalState[])ik.Clone();
        layers = new AnimatorLayerState[oldLayers.Length];
        for (int i = 0; i < oldLayers.Length; i++)
        {
            var l = new AnimatorLayerState(oldLayers[i].Layer) { Weight = oldLayers[i].Weight };
            l.Restart(oldLayers[i].Current, (float)oldLayers[i].CurrentTime);
            layers[i] = l;
        }
    }

    void EnsureSkeleton()
    {
        if (skeletonSearched || owner is null) return;
        skeletonSearched = true;
        var found = Skeleton.FromHierarchy(Transform);
        if (found.BoneCount > 0) skeleton = found;
    }

    // ---- binding ----

    /// <summary>Makes the run-time state match the controller: on a new controller everything starts from its defaults.</summary>
    bool EnsureBound()
    {
        var c = controller;
        if (c is null) return false;
        if (!ReferenceEquals(bound, c))
        {
            bound = c;
            ResetParameters(c);
            layers = new AnimatorLayerState[c.Layers.Count];
            for (int i = 0; i < layers.Length; i++)
            {
                layers[i] = new AnimatorLayerState(c.Layers[i]);
                layers[i].Restart(c.Layers[i].DefaultState, 0f);
            }
            if (!c.problemsLogged)
            {
                c.problemsLogged = true;
                foreach (var p in c.Validate()) Log.Error($"Animator controller '{c.Name}': {p}.");
            }
            return true;
        }
        // Parameters or layers added after the first use: grow in place, keeping what plays.
        if (c.Parameters.Count != floats.Length) GrowParameters(c);
        if (c.Layers.Count != layers.Length)
        {
            int old = layers.Length;
            Array.Resize(ref layers, c.Layers.Count);
            for (int i = old; i < layers.Length; i++)
            {
                layers[i] = new AnimatorLayerState(c.Layers[i]);
                layers[i].Restart(c.Layers[i].DefaultState, 0f);
            }
        }
        return true;
    }

    /// <summary>Back to the controller's defaults: parameter values, default states, layer weights.</summary>
    public void Rebind()
    {
        bound = null;
        EnsureBound();
    }

    AnimatorLayerState? LayerState(int layer)
    {
        if (!EnsureBound() || (uint)layer >= (uint)layers.Length) return null;
        return layers[layer];
    }

    // ---- layers ----

    /// <summary>Name of layer <paramref name="layer"/>, or "" when there is none.</summary>
    public string GetLayerName(int layer) => controller is { } c && (uint)layer < (uint)c.Layers.Count ? c.Layers[layer].Name : "";

    /// <summary>Index of the layer named <paramref name="name"/>, or -1.</summary>
    public int GetLayerIndex(string name) => controller?.GetLayerIndex(name) ?? -1;

    /// <summary>Current weight of <paramref name="layer"/> (always 1 for the base layer, 0 for no such layer).</summary>
    public float GetLayerWeight(int layer) => layer == 0 ? 1f : LayerState(layer)?.Weight ?? 0f;

    /// <summary>Fades a layer above the base in (1) or out (0). The base layer always counts fully.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (LayerState(layer) is { } l) l.Weight = Mathf.Clamp01(weight);
    }

    // ---- state queries and control ----

    /// <summary>The state playing on <paramref name="layer"/> as of the last animation step (while cross-fading: the one being left).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        var l = LayerState(layer);
        if (l?.Current is not { } s) return default;
        return new AnimatorStateInfo(s, (float)l.CurrentTime, StateLength(s), StateSpeed(s));
    }

    /// <summary>The destination of a running cross-fade, or a default info when none runs.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0)
    {
        var l = LayerState(layer);
        if (l is not { InTransition: true, Next: { } s }) return default;
        return new AnimatorStateInfo(s, (float)l.NextTime, StateLength(s), StateSpeed(s));
    }

    /// <summary>Name of the state playing on <paramref name="layer"/> (while cross-fading: the one being left).</summary>
    public string GetCurrentStateName(int layer = 0) => LayerState(layer)?.Current?.Name ?? "";

    /// <summary>Name of the state being faded to, or "".</summary>
    public string GetNextStateName(int layer = 0) => LayerState(layer) is { InTransition: true, Next: { } s } ? s.Name : "";

    /// <summary>Whether <paramref name="layer"/> currently plays the state named <paramref name="stateName"/>.</summary>
    public bool IsInState(int layer, string stateName) => GetCurrentStateName(layer) == stateName;

    /// <summary>Whether <paramref name="layer"/> is cross-fading.</summary>
    public bool IsInTransition(int layer = 0) => LayerState(layer)?.InTransition ?? false;

    /// <summary>Weight of the destination in a running cross-fade (0..1), 0 when none runs.</summary>
    public float GetTransitionProgress(int layer = 0) => LayerState(layer)?.Progress ?? 0f;

    /// <summary>Normalised time of the state playing on <paramref name="layer"/>.</summary>
    public float GetNormalizedTime(int layer = 0) => (float)(LayerState(layer)?.CurrentTime ?? 0d);

    /// <summary>Jumps to the state named <paramref name="stateName"/> at once, with no blend, at
    /// <paramref name="normalizedTime"/>; the bones take its pose at the next animation step.</summary>
    /// <param name="stateName">A state of the layer; an unknown one is warned about once and ignored.</param>
    /// <param name="layer">Layer index, or -1 for the first layer that has the state.</param>
    /// <param name="normalizedTime">Where in the state to start (0 = its beginning, 1 = one cycle in).</param>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (FindState(stateName, ref layer) is not { } s) return;
        layers[layer].Restart(s, normalizedTime);
    }

    /// <summary>Cross-fades to the state named <paramref name="stateName"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0, float normalizedTime = 0f)
    {
        if (FindState(stateName, ref layer) is not { } s) return;
        StartTransition(layers[layer], s, duration, normalizedTime, layers[layer].Weight > 0f || layer == 0);
    }

    AnimatorState? FindState(string stateName, ref int layer)
    {
        if (!EnsureBound()) return null;
        if (layer < 0)
        {
            for (int i = 0; i < layers.Length; i++)
                if (layers[i].Layer.FindState(stateName) is { } found) { layer = i; return found; }
        }
        else if (layer < layers.Length && layers[layer].Layer.FindState(stateName) is { } found)
        {
            return found;
        }

        if (FirstWarning(controller!, stateName, 2))
            Log.Warning($"Animator on '{Name}': controller '{controller!.Name}' has no state '{stateName}' on layer {layer}.");
        return null;
    }
}
