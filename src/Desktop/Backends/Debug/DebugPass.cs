/*
 * Collects debug geometry for physics and navigation on the CPU each visible frame, then sends it
 * to the GPU in batches. Draw first gathers: collider wireframes and contacts come from the
 * physics snapshot, paths and steering targets from the navigation agents, and they land in two
 * shared lists, `lines` and `dots`. DrawLines and DrawDots then empty those lists through raylib's
 * batch, so they must follow the Add methods. The walkable overlay is different: it is a GPU mesh
 * kept between frames and rebuilt when the navigation grid object changes.
 */
using System.Numerics;
using Desktop.Backends.Effects;
using Engine;
using Raylib_cs;
using EColor = Engine.Color;

namespace Desktop.Backends.Debug;

/// <summary>
/// Draws what the physics and navigation layers see, over the finished scene: collider wireframes,
/// the last step's contacts, the walkable area and agents' paths. Depth-tested, so walls still hide
/// what is behind them; lines are pulled a hair toward the eye so they win over the surfaces they trace.
/// </summary>
sealed class DebugPass : IRenderPass, IDisposable
{
    // Pull toward the eye as a share of the distance: about 1 cm at 5 m, 10 cm at 50 m.
    const float EyePull = 0.002f;
    // Dots keep about the same size on screen: this share of their distance across.
    const float DotScale = 0.007f;
    const int LinesPerRun = 4096;
    const float LineWidth = 2f;

    readonly PhysicsDebugSnapshot snapshot = new();
    readonly DebugLines lines = new();
    readonly List<(Vector3 Point, EColor Color)> dots = new();
    readonly ColliderWireframes wireframes = new();
    /// <summary>
    /// The grid last seen by DrawWalkable. It can be set while `overlay` is null, which means that
    /// grid had no walkable cells.
    /// </summary>
    NavGrid? overlayGrid;
    GpuMesh? overlay;

    public bool Visible { get; set; }
    public RenderStage Stage => RenderStage.Transparent;
    /// <summary>
    /// Decals share this stage with order 0, so the debug drawing comes after them.
    /// </summary>
    public int Order => 1000;

    /// <summary>What the last frame drew, for the legend.</summary>
    public DebugCounts Counts { get; private set; }

    public void Draw(RenderContext context)
    {
        if (!Visible) return;
        lines.Clear();
        dots.Clear();
        var counts = new DebugCounts();
        // Without a snapshot the collider and contact counts stay at zero, and navigation is still
        // drawn.
        if (Physics.TryGetDebugSnapshot(snapshot))
        {
            AddColliders(context.Frustum, ref counts);
            AddContacts(ref counts);
            snapshot.Clear();
        }
        // Asking for the system builds the walkable area even in a scene no agent has used yet.
        var nav = NavSystem.Current;
        DrawWalkable(context, nav.Grid, ref counts);
        AddAgents(nav, ref counts);
        DrawLines(context);
        DrawDots(context);
        wireframes.EndFrame();
        counts.Lines = lines.Count;
        // Published whole at the end, so a reader gets finished counts; while the view is hidden
        // the last ones stay.
        Counts = counts;
    }

    void AddColliders(in Frustum frustum, ref DebugCounts counts)
    {
        var colliders = snapshot.Colliders;
        counts.Colliders = colliders.Count;
        for (int i = 0; i < colliders.Count; i++)
        {
            var d = colliders[i];
            // Culled colliders still count in `Colliders`, but not in `CollidersDrawn`.
            if (!InView(d, frustum)) continue;
            counts.CollidersDrawn++;
            wireframes.Append(lines, d, DebugPalette.For(d));
        }
    }

    static bool InView(in DebugCollider d, in Frustum frustum)
    {
        if (d.Kind is ColliderShapeKind.Mesh or ColliderShapeKind.Terrain)
        {
            var b = d.Collider.Bounds;
            return frustum.Intersects(b.Center, b.Extents);
        }
        // A box round the shape whatever its rotation.
        float r = d.Size.Length() * 0.5f;
        // Half the diagonal reaches the farthest corner at any rotation: size 2 x 1 x 2 has
        // diagonal 3, so the box extends 1.5 each way.
        return frustum.Intersects(d.Position, new Vector3(r));
    }

    void AddContacts(ref DebugCounts counts)
    {
        var contacts = snapshot.Contacts;
        counts.Contacts = contacts.Count;
        for (int i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            dots.Add((c.Point, DebugPalette.Contact));
            lines.Line(c.Point, c.Point + c.Normal * 0.3f, DebugPalette.ContactNormal);
        }
    }

    void AddAgents(NavSystem nav, ref DebugCounts counts)
    {
        // Paths are raised 0.15, above the walkable overlay's 0.04, so the tint does not cover
        // them.
        var lift = new Vector3(0f, 0.15f, 0f);
        foreach (var agent in nav.Agents)
        {
            counts.Agents++;
            if (!agent.HasPath) continue;
            var corners = agent.Path.Corners;
            lines.Polyline(corners, lift, DebugPalette.Path);
            foreach (var p in corners) dots.Add((p + lift, DebugPalette.PathCorner));
            var target = agent.SteeringTarget + lift;
            lines.Line(agent.Transform.Position + lift, target, DebugPalette.SteeringTarget);
            // An upright post 1.2 high marks the steering target, with a dot at its foot.
            lines.Line(target, target + new Vector3(0f, 1.2f, 0f), DebugPalette.SteeringTarget);
            dots.Add((target, DebugPalette.SteeringTarget));
        }
    }

    void DrawWalkable(RenderContext context, NavGrid? grid, ref DebugCounts counts)
    {
        // Compared by reference, so an unchanged grid costs nothing here. Null and empty grids are
        // remembered too, and are not tried again each frame.
        if (!ReferenceEquals(grid, overlayGrid))
        {
            overlay?.Unload();
            overlay = null;
            overlayGrid = grid;
            if (grid is { WalkableCellCount: > 0 })
            {
                var builder = new GpuMeshBuilder();
                builder.Append(WalkableOverlay.Build(grid), Matrix4x4.Identity, EColor.White);
                overlay = builder.Build();
            }
        }
        if (overlay is null || grid is null) return;
        counts.WalkableCells = grid.WalkableCellCount;
        // The quads face up only; with culling on they would vanish when seen from below.
        Rlgl.DisableBackfaceCulling();
        // Region tints sit in the vertex colours, so white keeps their hue and only the alpha is
        // applied here.
        context.Draw(overlay, Matrix4x4.Identity, new EColor(1f, 1f, 1f, DebugPalette.WalkableAlpha), null, unlit: true);
        Rlgl.EnableBackfaceCulling();
    }

    void DrawLines(RenderContext context)
    {
        var all = lines.Segments;
        if (all.IsEmpty) return;
        var eye = context.CameraPosition;
        uint current = 0;
        // Line width takes effect when the batch is flushed, not when vertices are added. Earlier
        // geometry is therefore flushed before the width changes, and these lines before it is set
        // back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetLineWidth(LineWidth);
        // 10,000 segments make three runs: 4096, 4096 and 1808.
        for (int start = 0; start < all.Length; start += LinesPerRun)
        {
            int end = Math.Min(all.Length, start + LinesPerRun);
            // Makes room for two vertices per segment before Begin, so the run is not split by a
            // flush halfway.
            Rlgl.CheckRenderBatchLimit((end - start) * 2);
            Rlgl.Begin(DrawMode.Lines);
            for (int i = start; i < end; i++)
            {
                ref readonly var s = ref all[i];
                uint packed = Pack(s.Color);
                // Colour is sent only when it changes, but always at the start of a run, so the
                // initial 0 in `current` cannot hide a first colour that packs to 0.
                if (packed != current || i == start)
                {
                    Rlgl.Color4ub(QuadWriter.Byte(s.Color.R), QuadWriter.Byte(s.Color.G), QuadWriter.Byte(s.Color.B), QuadWriter.Byte(s.Color.A));
                    current = packed;
                }
                // Moving an endpoint along its own line of sight changes its depth but not its
                // place on screen.
                var a = s.A + (eye - s.A) * EyePull;
                var b = s.B + (eye - s.B) * EyePull;
                Rlgl.Vertex3f(a.X, a.Y, a.Z);
                Rlgl.Vertex3f(b.X, b.Y, b.Z);
            }
            Rlgl.End();
            context.CountDraws();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetLineWidth(1f);
    }

    void DrawDots(RenderContext context)
    {
        if (dots.Count == 0) return;
        var eye = context.CameraPosition;
        // The camera's own right and up axes turn the quads to face the screen.
        var right = Vector3.Transform(Vector3.UnitX, context.CameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, context.CameraRotation);
        Rlgl.DisableBackfaceCulling();
        uint white = Rlgl.GetTextureIdDefault();
        for (int start = 0; start < dots.Count; start += QuadWriter.Chunk)
        {
            int end = Math.Min(dots.Count, start + QuadWriter.Chunk);
            context.Quads.Begin(end - start, white);
            for (int i = start; i < end; i++)
            {
                var (p, color) = dots[i];
                // Grows with distance to cancel perspective: 0.07 at 10 m, 0.14 at 20 m.
                float size = Vector3.Distance(eye, p) * DotScale;
                var at = p + (eye - p) * EyePull;
                context.Quads.Color(color);
                context.Quads.Centred(at, right * size, up * size);
            }
            context.Quads.End();
            context.CountDraws();
        }
        // Flushed while culling is still off, since the state at flush time is what applies to the
        // queued quads.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Red goes in the lowest byte: opaque #FF3B30 packs to 0xFF303BFF. Used only to compare
    /// neighbouring colours.
    /// </summary>
    static uint Pack(EColor c) =>
        QuadWriter.Byte(c.R) | (uint)QuadWriter.Byte(c.G) << 8 | (uint)QuadWriter.Byte(c.B) << 16 | (uint)QuadWriter.Byte(c.A) << 24;

    public void Dispose()
    {
        overlay?.Unload();
        overlay = null;
        // Forgetting the grid lets a later Draw build the overlay again.
        overlayGrid = null;
    }
}
