using System.Numerics;
using Content.Scenes.Arena;
using Content.Scenes.City;
using Engine;

namespace Content.Locations;

/// <summary>Where a location's picture is seen from: the eye, the point looked at and the vertical field of view.</summary>
public readonly record struct PictureView(Vector3 Eye, Vector3 Target, float FieldOfView = 55f);

/// <summary>
/// Paints a location screen's picture from the location itself: its layout is built into a switched-off holder
/// (so nothing in it runs), every mesh it holds is drawn from the location's viewpoint under the sky, sun and fog
/// of its first environment, and the holder is destroyed. The picture is the place the player will fight in.
/// </summary>
public static class LocationPicture
{
    public const int Width = 640, Height = 360;

    // Drawn at twice the size and averaged down, for smooth edges.
    const int Supersample = 2;

    /// <summary>Paints the picture of the site's layout from <paramref name="view"/>, in its first environment or its second.</summary>
    public static Sprite Paint(string name, LevelSite site, PictureView view, bool second = false) =>
        Paint(name, site.Layout, site.Environments, view, second);

    /// <summary>Paints the picture of <paramref name="layout"/> from <paramref name="view"/>, lit as the first of
    /// <paramref name="environments"/> (or the second).</summary>
    public static Sprite Paint(string name, Action<ArenaBlocks, ArenaProps> layout, Func<LevelEnvironments> environments, PictureView view,
        bool second = false)
    {
        var holder = new SceneObject($"{name} Picture Layout", active: false);
        try
        {
            var envs = environments();
            foreach (var o in new[] { envs.First, envs.Second, envs.Rain })
                if (o is not null) o.Transform.SetParent(holder.Transform);
            var look = (second ? envs.Second : envs.First).GetComponent<EnvironmentLook>() ?? new EnvironmentLook();
            layout(new ArenaBlocks { Root = holder.Transform }, new ArenaProps());
            var raster = new Raster(Width * Supersample, Height * Supersample, view, look);
            foreach (var renderer in holder.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (renderer.Enabled && renderer.Mesh is { } mesh) raster.Draw(mesh, renderer.Transform.LocalToWorld, renderer.FinalColor);
            return new Sprite(name, Width, Height, raster.Resolve(Supersample));
        }
        finally
        {
            SceneObject.Destroy(holder);
        }
    }

    /// <summary>A z-buffered triangle painter in the engine's camera convention (x right, y up, z ahead).</summary>
    sealed class Raster
    {
        readonly int w, h;
        readonly Vector3[] color;
        readonly float[] depth;
        readonly Vector3 eye;
        readonly Quaternion toView;
        readonly float focal;
        readonly Vector3 sunDirection, sun, ambient, ambientSky, ambientGround, fog;
        readonly float fogStart, fogEnd;
        const float Near = 0.3f;

        public Raster(int width, int height, PictureView view, EnvironmentLook look)
        {
            (w, h) = (width, height);
            color = new Vector3[w * h];
            depth = new float[w * h];
            Array.Fill(depth, float.PositiveInfinity);
            eye = view.Eye;
            toView = Quaternion.Conjugate(Rotation.LookRotation(view.Target - view.Eye, Vector3.UnitY));
            focal = h * 0.5f / MathF.Tan(view.FieldOfView * 0.5f * Mathf.Deg2Rad);
            // As the lit shader: the way to the sun from the sun's angles, a soft wrap, three ambient terms.
            float p = look.SunPitch * Mathf.Deg2Rad, yaw = look.SunYaw * Mathf.Deg2Rad;
            sunDirection = -new Vector3(MathF.Sin(yaw) * MathF.Cos(p), -MathF.Sin(p), MathF.Cos(yaw) * MathF.Cos(p));
            sun = Rgb(look.SunColor) * look.SunIntensity;
            ambient = Rgb(look.Ambient);
            ambientSky = Rgb(look.AmbientSky);
            ambientGround = Rgb(look.AmbientGround);
            fog = Rgb(look.SkyHorizon);
            (fogStart, fogEnd) = (look.FogStart, look.FogEnd);
            // The sky: its top colour overhead down to the horizon colour, the ground colour below.
            var top = Rgb(look.SkyTop);
            var below = Rgb(look.SkyGround);
            for (int y = 0; y < h; y++)
            {
                var ray = Vector3.Transform(new Vector3(0f, (h * 0.5f - y) / focal, 1f), Quaternion.Conjugate(toView));
                float up = ray.Y / ray.Length();
                var c = up >= 0f ? Vector3.Lerp(fog, top, MathF.Pow(MathF.Min(1f, up * 2.2f), 0.7f)) : Vector3.Lerp(fog, below, MathF.Min(1f, -up * 4f));
                for (int x = 0; x < w; x++) color[y * w + x] = c;
            }
        }

        static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

        public void Draw(Mesh mesh, Matrix4x4 world, Color tint)
        {
            var vertices = mesh.Vertices;
            var indices = mesh.Indices;
            var colors = mesh.Colors;
            var t = Rgb(tint);
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                int ia = indices[i], ib = indices[i + 1], ic = indices[i + 2];
                var a = Vector3.Transform(vertices[ia], world);
                var b = Vector3.Transform(vertices[ib], world);
                var c = Vector3.Transform(vertices[ic], world);
                var n = Vector3.Cross(b - a, c - a);
                float len = n.Length();
                if (len < 1e-9f) continue;
                n /= len;
                // Back faces are culled, as the renderer does.
                if (Vector3.Dot(n, a - eye) >= 0f) continue;
                var albedo = colors is null ? t : t * (Rgb(colors[ia]) + Rgb(colors[ib]) + Rgb(colors[ic])) / 3f;
                float lit = Math.Clamp((Vector3.Dot(n, sunDirection) + 0.15f) / 1.15f, 0f, 1f);
                var light = ambient + Vector3.Lerp(ambientGround, ambientSky, n.Y * 0.5f + 0.5f) + sun * lit;
                Triangle(a, b, c, albedo * light);
            }
        }

        // The triangle in view space, cut at the near plane: a ground slab reaching behind the eye still shows in front.
        void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 shade)
        {
            Span<Vector3> v = stackalloc Vector3[] { Vector3.Transform(a - eye, toView), Vector3.Transform(b - eye, toView), Vector3.Transform(c - eye, toView) };
            Span<Vector3> kept = stackalloc Vector3[4];
            int n = 0;
            for (int i = 0; i < 3; i++)
            {
                var p = v[i];
                var q = v[(i + 1) % 3];
                bool pIn = p.Z >= Near, qIn = q.Z >= Near;
                if (pIn) kept[n++] = p;
                if (pIn != qIn) kept[n++] = Vector3.Lerp(p, q, (Near - p.Z) / (q.Z - p.Z));
            }
            for (int i = 1; i + 1 < n; i++) Clipped(kept[0], kept[i], kept[i + 1], shade);
        }

        void Clipped(Vector3 va, Vector3 vb, Vector3 vc, Vector3 shade)
        {
            var pa = Project(va);
            var pb = Project(vb);
            var pc = Project(vc);
            float area = Edge(pa, pb, pc);
            if (MathF.Abs(area) < 1e-6f) return;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
            int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
            int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
            if (x0 > x1 || y0 > y1) return;
            float inv = 1f / area;
            // Each barycentric weight is linear in x along a row: wa = ax * x + a0(y), and so on. A row's span is
            // where all three are non-negative, found once per row instead of tested per pixel.
            float ax = -(pc.Y - pb.Y) * inv, bx = -(pa.Y - pc.Y) * inv, cx = -(pb.Y - pa.Y) * inv;
            for (int y = y0; y <= y1; y++)
            {
                float py = y + 0.5f;
                float a0 = Edge(pb, pc, new Vector2(0f, py)) * inv, b0 = Edge(pc, pa, new Vector2(0f, py)) * inv, c0 = Edge(pa, pb, new Vector2(0f, py)) * inv;
                float from = x0 + 0.5f, to = x1 + 0.5f;
                if (!Span(ax, a0, ref from, ref to) || !Span(bx, b0, ref from, ref to) || !Span(cx, c0, ref from, ref to)) continue;
                int xs = Math.Max(x0, (int)MathF.Ceiling(from - 0.5f)), xe = Math.Min(x1, (int)MathF.Floor(to - 0.5f));
                for (int x = xs; x <= xe; x++)
                {
                    float px = x + 0.5f;
                    float wa = MathF.Max(0f, ax * px + a0), wb = MathF.Max(0f, bx * px + b0), wc = MathF.Max(0f, cx * px + c0);
                    // Depth interpolates as 1/z on the screen.
                    float z = 1f / (wa / va.Z + wb / vb.Z + wc / vc.Z);
                    int k = y * w + x;
                    if (z >= depth[k]) continue;
                    depth[k] = z;
                    float f = Math.Clamp((z - fogStart) / MathF.Max(1f, fogEnd - fogStart), 0f, 1f);
                    color[k] = Vector3.Lerp(shade, fog, f);
                }
            }
        }

        // Narrows [from, to] to where slope * x + offset >= 0; false when nothing is left.
        static bool Span(float slope, float offset, ref float from, ref float to)
        {
            if (MathF.Abs(slope) < 1e-12f) return offset >= 0f;
            float root = -offset / slope;
            if (slope > 0f) from = MathF.Max(from, root);
            else to = MathF.Min(to, root);
            return from <= to;
        }

        Vector2 Project(Vector3 v) => new(w * 0.5f + v.X / v.Z * focal, h * 0.5f - v.Y / v.Z * focal);

        static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

        public byte[] Resolve(int factor)
        {
            int ow = w / factor, oh = h / factor;
            var rgba = new byte[ow * oh * 4];
            for (int y = 0; y < oh; y++)
            {
                for (int x = 0; x < ow; x++)
                {
                    var sum = Vector3.Zero;
                    for (int dy = 0; dy < factor; dy++)
                    {
                        for (int dx = 0; dx < factor; dx++)
                            sum += color[(y * factor + dy) * w + x * factor + dx];
                    }

                    sum /= factor * factor;
                    int k = (y * ow + x) * 4;
                    rgba[k] = Byte(sum.X);
                    rgba[k + 1] = Byte(sum.Y);
                    rgba[k + 2] = Byte(sum.Z);
                    rgba[k + 3] = 255;
                }
            }

            return rgba;
        }

        static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
    }
}
