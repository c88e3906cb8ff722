using System.Numerics;

namespace Engine;

// The animation step: state machines, sampling, blending, posing, root motion, events.
public sealed partial class Animator
{
    /// <summary>
    /// Advances by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>), poses the bones and
    /// calls the events crossed. The animation system calls this each frame; call it yourself only for
    /// animators it does not run (previews, tests).
    /// </summary>
    public void Evaluate(float deltaTime)
    {
        if (!EnsureBound()) return;
        FindEventReceivers();
        float dt = deltaTime * speed;
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;

        for (int i = 0; i < layers.Length; i++) UpdateLayer(layers[i], dt, i == 0);
        var pose = composed = Compose();

        EnsureSkeleton();
        skeleton?.Apply(pose);
        MoveRoot(dt, pose);
        DispatchEvents();
    }

    void UpdateLayer(AnimatorLayerState l, float dt, bool isBase)
    {
        if (l.Current is null)
        {
            if (l.Layer.DefaultState is null) { l.Result.Clear(); return; }
            l.Restart(l.Layer.DefaultState, 0f);
        }
        // A layer faded out still runs its state machine, but neither samples nor fires events.
        bool visible = isBase || l.Weight > 0f;

        if (l.InTransition)
        {
            l.Elapsed += dt;
            if (!l.SourceFrozen) Advance(l.Current!, ref l.CurrentTime, ref l.CurrentPrev, ref l.CurrentFresh, dt, false);
            Advance(l.Next!, ref l.NextTime, ref l.NextPrev, ref l.NextFresh, dt, visible);
            // Small tolerance so a fade of a whole number of frames is not left a rounding error short.
            if (l.Elapsed >= l.Duration - 1e-5f) CompleteTransition(l);
        }
        else
        {
            Advance(l.Current!, ref l.CurrentTime, ref l.CurrentPrev, ref l.CurrentFresh, dt, visible);
        }

        CheckTransitions(l, visible);

        if (!visible) return;
        if (l.InTransition)
        {
            var source = l.Source;
            if (l.SourceFrozen) source = l.Frozen;
            else SampleState(l.Current!, l.CurrentTime, l.Source);
            SampleState(l.Next!, l.NextTime, l.Destination);
            Pose.Blend(source, l.Destination, l.Progress, l.Result);
        }
        else
        {
            SampleState(l.Current!, l.CurrentTime, l.Result);
        }
    }

    static void CompleteTransition(AnimatorLayerState l)
    {
        l.Current = l.Next;
        l.CurrentTime = l.NextTime;
        l.CurrentPrev = l.NextPrev;
        l.CurrentFresh = l.NextFresh;
        l.Next = null;
        l.InTransition = false;
        l.SourceFrozen = false;
        l.Elapsed = l.Duration = 0f;
    }

    void Advance(AnimatorState s, ref double time, ref double prev, ref bool fresh, float dt, bool fireEvents)
    {
        // A state that has just started covers its start instant too: (start - ε, start + step].
        prev = fresh ? time - FreshEpsilon : time;
        fresh = false;
        float length = StateLength(s);
        double step = (double)dt * StateSpeed(s) / length;
        if (double.IsFinite(step)) time += step;
        if (fireEvents && time > prev && s.Motion != null) CollectEvents(s.Motion, prev, time, 0);
    }

    /// <summary>Seconds of one cycle at speed 1 (a blend tree: the weighted mean of its children).</summary>
    float StateLength(AnimatorState s)
    {
        float len = s.Motion is null ? 1f : MotionLength(s.Motion, 0);
        return len > 1e-4f ? len : 1f;
    }

    float StateSpeed(AnimatorState s) => s.Speed * Numeric(s.SpeedParameter, 1f);

    float MotionLength(Motion m, int depth)
    {
        if (m is AnimationClip clip) return clip.Length;
        if (m is not BlendTree tree || tree.Children.Count == 0 || depth > 8) return 1f;
        var w = Weights(tree, depth);
        float len = 0f;
        var children = tree.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (w[i] <= 0f) continue;
            float scale = children[i].TimeScale > 1e-4f ? children[i].TimeScale : 1f;
            len += w[i] * MotionLength(children[i].Motion, depth + 1) / scale;
        }
        return len;
    }

    Span<float> Weights(BlendTree tree, int depth)
    {
        if (scratchWeights.Length <= depth) Array.Resize(ref scratchWeights, depth + 1);
        int n = tree.Children.Count;
        ref var arr = ref scratchWeights[depth];
        if (arr is null || arr.Length < n) arr = new float[Math.Max(n, 4)];
        var span = arr.AsSpan(0, n);
        tree.ComputeWeights(Numeric(tree.Parameter, 0f), Numeric(tree.ParameterY, 0f), span);
        return span;
    }

    // Events of the normalised stretch (from, to]: every crossing of every event, in time order.
    void CollectEvents(Motion m, double from, double to, int depth)
    {
        if (m is BlendTree tree)
        {
            if (tree.Children.Count == 0 || depth > 8) return;
            var w = Weights(tree, depth);
            int heaviest = 0;
            for (int i = 1; i < w.Length; i++)
                if (w[i] > w[heaviest]) heaviest = i;
            CollectEvents(tree.Children[heaviest].Motion, from, to, depth + 1);
            return;
        }
        if (m is not AnimationClip clip || clip.Events.Count == 0) return;
        var events = clip.Events;
        double length = clip.Length;
        if (!clip.Loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double t = events[i].Time / length;
                if (t > from && t <= to) pendingEvents.Add(new PendingAnimationEvent(events[i], clip));
            }
            return;
        }
        long first = (long)Math.Floor(from);
        long last = (long)Math.Floor(to);
        // A frame longer than a thousand cycles is a stall, not playback worth replaying event by event.
        if (last - first > 1000) first = last - 1000;
        for (long k = first; k <= last; k++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double t = k + events[i].Time / length;
                if (t > from && t <= to) pendingEvents.Add(new PendingAnimationEvent(events[i], clip));
            }
        }
    }

    // ---- transitions ----

    void CheckTransitions(AnimatorLayerState l, bool fireEvents)
    {
        var any = l.Layer.AnyStateTransitions;
        var playing = l.InTransition ? l.Next : l.Current;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && ReferenceEquals(t.Destination, playing)) continue;
            if (!ConditionsHold(t)) continue;
            Fire(l, t, fireEvents);
            return;
        }
        // A state's own transitions wait until a running cross-fade has finished.
        if (l.InTransition || l.Current is null) return;
        var own = l.Current.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.HasExitTime && !ExitTimeReached(l.Current, l.CurrentPrev, l.CurrentTime, t.ExitTime)) continue;
            if (!ConditionsHold(t)) continue;
            Fire(l, t, fireEvents);
            return;
        }
    }

    bool ConditionsHold(AnimatorStateTransition t)
    {
        var conditions = t.Conditions;
        for (int k = 0; k < conditions.Count; k++)
            if (!Holds(conditions[k])) return false;
        return true;
    }

    // Looping: the playback crossed the exit point in this step (once per cycle from the cycle of the
    // exit time on). Not looping: any time from the exit point on, since the pose holds there.
    static bool ExitTimeReached(AnimatorState s, double prev, double time, float exitTime)
    {
        if (s.Motion is null || !s.Motion.IsLooping) return time >= exitTime;
        double frac = exitTime - Math.Floor(exitTime);
        double firstCycle = Math.Floor(exitTime);
        for (double k = Math.Max(firstCycle, Math.Floor(prev) - 1); k <= Math.Floor(time); k++)
        {
            double point = k + frac;
            if (point > prev && point <= time) return true;
        }
        return false;
    }

    void Fire(AnimatorLayerState l, AnimatorStateTransition t, bool fireEvents)
    {
        ConsumeTriggers(t);
        StartTransition(l, t.Destination, t.Duration, t.Offset, fireEvents);
    }

    void StartTransition(AnimatorLayerState l, AnimatorState destination, float duration, float offset, bool fireEvents)
    {
        if (l.Current is null)
        {
            l.Restart(destination, offset);
            return;
        }
        // Events sitting exactly at the start fire now, with the frame that starts the state.
        if (fireEvents && destination.Motion != null) CollectEvents(destination.Motion, offset - FreshEpsilon, offset, 0);
        if (duration <= 0f)
        {
            l.Current = destination;
            l.CurrentTime = l.CurrentPrev = offset;
            l.CurrentFresh = false;
            l.Next = null;
            l.InTransition = false;
            l.SourceFrozen = false;
            return;
        }
        if (l.InTransition || ReferenceEquals(destination, l.Current))
        {
            // Interrupting a fade (or restarting the same state): fade out of the pose as last shown.
            l.Frozen.CopyFrom(l.Result);
            if (l.InTransition) l.Current = l.Next;
            l.SourceFrozen = true;
        }
        else
        {
            l.SourceFrozen = false;
        }
        l.Next = destination;
        l.NextTime = l.NextPrev = offset;
        l.NextFresh = false;
        l.InTransition = true;
        l.Elapsed = 0f;
        l.Duration = duration;
    }

    // ---- sampling ----

    void SampleState(AnimatorState s, double time, Pose into)
    {
        if (s.Motion is null)
        {
            into.Clear();
            return;
        }
        SampleMotion(s.Motion, time, into, 0);
        // Root motion is authored at speed 1; a faster state covers more ground.
        float rate = StateSpeed(s);
        if (rate != 1f)
        {
            into.RootVelocity *= rate;
            into.RootTurnRate *= rate;
        }
    }

    void SampleMotion(Motion m, double time, Pose into, int depth)
    {
        if (m is AnimationClip clip)
        {
            double cycle = clip.Loop ? time - Math.Floor(time) : Math.Clamp(time, 0d, 1d);
            clip.SampleInto((float)(cycle * clip.Length), into);
            return;
        }
        if (m is not BlendTree tree || tree.Children.Count == 0 || depth > 8)
        {
            into.Clear();
            return;
        }
        var w = Weights(tree, depth);
        var children = tree.Children;
        int only = -1;
        for (int i = 0; i < w.Length; i++)
            if (w[i] >= 0.9999f) only = i;
        if (only >= 0)
        {
            SampleMotion(children[only].Motion, time, into, depth + 1);
            return;
        }
        if (scratchPoses.Length <= depth)
        {
            int old = scratchPoses.Length;
            Array.Resize(ref scratchPoses, depth + 1);
            for (int i = old; i < scratchPoses.Length; i++) scratchPoses[i] = new Pose();
        }
        var temp = scratchPoses[depth];
        into.ClearForSum();
        // The weights span is reused by deeper levels only at their own depth, so it stays valid here.
        for (int i = 0; i < children.Count; i++)
        {
            float wi = scratchWeights[depth][i];
            if (wi <= 1e-4f) continue;
            SampleMotion(children[i].Motion, time, temp, depth + 1);
            into.AddWeighted(temp, wi);
        }
        into.NormalizeSum();
    }

    /// <summary>The pose of the step: the layers blended in order into the output pose; or, when no other layer shows
    /// and nobody reads <see cref="OutputPose"/> (every zombie of a crowd), the base layer's own, with no copy of it.</summary>
    Pose Compose()
    {
        var pose = layers[0].Result;
        if (outputRead)
        {
            output.CopyFrom(pose);
            pose = output;
        }
        for (int li = 1; li < layers.Length; li++)
        {
            var l = layers[li];
            float w = l.Weight;
            if (w <= 0f || l.Current is null) continue;
            if (pose != output)
            {
                output.CopyFrom(pose);
                pose = output;
            }
            var mask = l.Layer.Mask;
            var src = l.Result.rotations;
            var dst = output.rotations;
            bool additive = l.Layer.Blending == AnimatorLayerBlendingMode.Additive;
            for (int b = 0; b < Pose.BoneCount; b++)
            {
                if (mask != null && !mask[b]) continue;
                dst[b] = additive
                    ? Quaternion.Normalize(dst[b] * Pose.Nlerp(Quaternion.Identity, src[b], w))
                    : Pose.Nlerp(dst[b], src[b], w);
            }
            if (mask is null || mask[(int)HumanBodyBones.Hips])
                output.HipsOffset = additive ? output.HipsOffset + l.Result.HipsOffset * w : Vector3.Lerp(output.HipsOffset, l.Result.HipsOffset, w);
            if (mask is null && !additive)
            {
                output.RootVelocity = Vector3.Lerp(output.RootVelocity, l.Result.RootVelocity, w);
                output.RootTurnRate += (l.Result.RootTurnRate - output.RootTurnRate) * w;
            }
        }
        return pose;
    }

    void MoveRoot(float dt, Pose pose)
    {
        var t = Transform;
        var rotation = t.Rotation;
        Velocity = Vector3.Transform(pose.RootVelocity, rotation);
        DeltaPosition = Velocity * dt;
        DeltaRotation = pose.RootTurnRate == 0f ? Quaternion.Identity : Rotation.AngleAxis(pose.RootTurnRate * dt, Vector3.UnitY);
        if (!ApplyRootMotion) return;
        if (DeltaPosition != Vector3.Zero) t.Position += DeltaPosition;
        if (pose.RootTurnRate != 0f) t.Rotation = DeltaRotation * rotation;
    }

    // The methods behind the controller's clip events, looked up again whenever the object gained a component (a
    // radar mark added after the first frame): the first event fired mid-fight then costs no reflection.
    void FindEventReceivers()
    {
        if (owner is null || owner.componentsAdded == receiversFoundFor) return;
        receiversFoundFor = owner.componentsAdded;
        AnimationEventDispatcher.Prepare(owner, controller!);
    }

    int receiversFoundFor = -1;

    void DispatchEvents()
    {
        if (pendingEvents.Count == 0) return;
        var obj = owner;
        // Receivers may play states, set parameters or destroy the object; the step is already over.
        for (int i = 0; i < pendingEvents.Count; i++)
        {
            if (obj is null || obj.IsDestroyed) break;
            var p = pendingEvents[i];
            AnimationEventDispatcher.Dispatch(obj, p.Event, p.Clip);
        }
        pendingEvents.Clear();
    }
}
