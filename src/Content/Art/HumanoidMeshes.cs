/*
 * Builds and caches the coloured low-poly meshes that HumanoidBuilder hangs on the bones. For
 * looks a style up and, on a miss, has Build make the parts one after another with a single
 * MeshBuilder. That builder carries state: Paint sets the colour for the shapes that follow, Trunk
 * and Head change its transform and put it back to identity, and it must be cleared between
 * meshes. Finish does that clearing for the parts other than the head, which Head builds and Build
 * clears away. Ragged styles also get a chest wound and stained vertex colours.
 */
using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// The low-poly body parts of a humanoid, one mesh per bone in the bone's own space, coloured per
/// vertex from the palette. Built once per style and shared by every character of that style.
/// </summary>
static class HumanoidMeshes
{
    const int LimbSides = 6;

    // Built once per key for the process and only read after, by every engine context; the lock lets contexts
    // building at once share one copy.
    static readonly Dictionary<HumanoidStyle, Mesh?[]> cache = new();

    /// <summary>
    /// On a cache hit the dimensions are ignored, so they must come from this same style's
    /// proportions. The returned array is the cached one itself: changing an entry or a mesh
    /// changes every character of an equal style.
    /// </summary>
    public static Mesh?[] For(HumanoidStyle style, HumanoidDimensions d)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(style, out var meshes))
            {
                meshes = Build(style, d);
                cache[style] = meshes;
            }
            return meshes;
        }
    }

    static Mesh?[] Build(HumanoidStyle style, HumanoidDimensions d)
    {
        // Indexed by HumanBodyBones. Entries left null, such as the shoulders, make
        // HumanoidBuilder create the bone without a renderer.
        var meshes = new Mesh?[Pose.BoneCount];
        var p = style.Palette;
        var b = new MeshBuilder();
        float s = d.Scale, g = d.Bulk;

        // The order matters: the wound must go in before Build to become part of the chest mesh,
        // while staining needs the finished mesh's colours. Clearing last keeps this part's shapes
        // out of the next one.
        Mesh Finish(HumanBodyBones bone)
        {
            if (style.Ragged && bone == HumanBodyBones.Chest) Wound(b);
            var mesh = b.Build(bone.ToString());
            if (style.Ragged) Stain(mesh, bone);
            b.Clear();
            return mesh;
        }

        // Pelvis with a belt.
        Paint(b, p.Pants);
        Box(b, new Vector3(0, -0.03f * s, 0), new Vector3(0.31f * g * style.Proportions.Hips, 0.17f * s, 0.2f * g));
        Paint(b, Shade(p.Accent, 0.8f));
        // Slightly wider and deeper than the pelvis box (0.315 against 0.31, 0.205 against 0.2),
        // so the belt stands out instead of sharing its faces.
        Box(b, new Vector3(0, 0.05f * s, 0), new Vector3(0.315f * g * style.Proportions.Hips, 0.035f * s, 0.205f * g));
        meshes[(int)HumanBodyBones.Hips] = Finish(HumanBodyBones.Hips);

        // Belly and chest: flattened eight-sided trunks, wider toward the shoulders.
        Paint(b, p.Shirt);
        // The chest joint sits at 0.85 of ChestLength. The belly runs 0.01 past it and the chest
        // starts 0.02 below it, so the two overlap and hide the seam when the chest bends.
        Trunk(b, 0f, d.ChestLength * 0.85f + 0.01f * s, 0.145f * g, 0.15f * g, 0.68f);
        meshes[(int)HumanBodyBones.Spine] = Finish(HumanBodyBones.Spine);

        // Reaches 92% of the way to the upper arm joint, 0.19 * 0.92 = 0.175 at average build. The
        // floor equals the chest's bottom radius, so a bulky, narrow-shouldered body does not
        // taper upward.
        float shoulderRadius = MathF.Max(0.15f * g, (d.UpperArmOffset + d.ShoulderOffset) * 0.92f);
        Paint(b, p.Shirt);
        Trunk(b, -0.02f * s, d.ChestTop, 0.15f * g, shoulderRadius, 0.62f);
        if (style.Vest)
        {
            Paint(b, p.Accent);
            // The top radius is smaller than the shirt's, but the greater depth still puts the
            // vest in front: 0.92 * 0.72 = 0.66 of the shoulder radius against the shirt's 0.62.
            Trunk(b, -0.03f * s, d.ChestTop * 0.85f, 0.165f * g, shoulderRadius * 0.92f, 0.72f);
        }
        if (style.Backpack)
        {
            Paint(b, Shade(p.Accent, 1.25f));
            Box(b, new Vector3(0, d.ChestTop * 0.5f, -0.17f * g), new Vector3(0.26f * s, 0.3f * s, 0.12f * s));
        }
        meshes[(int)HumanBodyBones.Chest] = Finish(HumanBodyBones.Chest);

        Paint(b, p.Skin);
        // Spans from -0.3 to 1.1 neck lengths, so both ends sink into the chest and head and no
        // gap opens when the neck turns.
        b.AddCylinder(new Vector3(0, d.NeckLength * 0.4f, 0), 0.05f * g, d.NeckLength * 1.4f, LimbSides, smooth: false);
        meshes[(int)HumanBodyBones.Neck] = Finish(HumanBodyBones.Neck);

        // Head does its own building and staining, so it bypasses Finish and the builder has to be
        // cleared here.
        meshes[(int)HumanBodyBones.Head] = Head(b, style, d.HeadSize);
        b.Clear();

        foreach (bool left in (ReadOnlySpan<bool>)[true, false])
        {
            // Shoulder joint and upper arm in the sleeve colour.
            Paint(b, p.Shirt);
            // A ball centred on the joint keeps the shoulder filled at whatever angle the arm
            // swings.
            b.AddSphere(Vector3.Zero, 0.062f * g, LimbSides, 4, smooth: false);
            Limb(b, 0f, d.UpperArm, 0.056f * g, 0.047f * g);
            meshes[(int)(left ? HumanBodyBones.LeftUpperArm : HumanBodyBones.RightUpperArm)] = Finish(left ? HumanBodyBones.LeftUpperArm : HumanBodyBones.RightUpperArm);

            Paint(b, style.ShortSleeves ? p.Skin : p.Shirt);
            Limb(b, -0.01f * s, d.Forearm, 0.046f * g, 0.036f * g);
            meshes[(int)(left ? HumanBodyBones.LeftLowerArm : HumanBodyBones.RightLowerArm)] = Finish(left ? HumanBodyBones.LeftLowerArm : HumanBodyBones.RightLowerArm);

            Paint(b, p.Skin);
            Box(b, new Vector3(0, -d.Hand * 0.45f, 0.005f * s), new Vector3(0.065f * s, d.Hand * 0.9f, 0.085f * s));
            // The thumb, set forward and toward the body's midline: the left hand is on the -X
            // side, so its thumb is offset to +X.
            Box(b, new Vector3((left ? 0.03f : -0.03f) * s, -d.Hand * 0.3f, 0.04f * s), new Vector3(0.025f * s, 0.07f * s, 0.03f * s));
            meshes[(int)(left ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand)] = Finish(left ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand);

            Paint(b, p.Pants);
            // Starts 0.02 above the hip joint to overlap the pelvis; the same 0.02 added to the
            // length makes it end exactly at the knee.
            Limb(b, -0.02f * s, d.Thigh + 0.02f * s, 0.085f * g, 0.062f * g);
            meshes[(int)(left ? HumanBodyBones.LeftUpperLeg : HumanBodyBones.RightUpperLeg)] = Finish(left ? HumanBodyBones.LeftUpperLeg : HumanBodyBones.RightUpperLeg);

            if (style.Boots)
            {
                Paint(b, p.Pants);
                Limb(b, 0f, d.Shin * 0.45f, 0.062f * g, 0.055f * g);
                Paint(b, p.Shoes);
                // The boot begins at 0.42 of the shin, above the trouser end at 0.45, and is a
                // little wider there, so it covers the cuff. 0.42 + 0.58 brings it down to the
                // ankle.
                Limb(b, d.Shin * 0.42f, d.Shin * 0.58f, 0.058f * g, 0.05f * g);
            }
            else
            {
                Paint(b, p.Pants);
                Limb(b, 0f, d.Shin, 0.062f * g, 0.046f * g);
            }
            meshes[(int)(left ? HumanBodyBones.LeftLowerLeg : HumanBodyBones.RightLowerLeg)] = Finish(left ? HumanBodyBones.LeftLowerLeg : HumanBodyBones.RightLowerLeg);

            Paint(b, p.Shoes);
            // The box hangs from the ankle by its full height, which puts the sole at ground
            // level. The forward offset gives 0.075 of heel behind the ankle and 0.185 of foot
            // ahead.
            Box(b, new Vector3(0, -d.FootHeight * 0.5f, 0.055f * s), new Vector3(0.1f * g, d.FootHeight, 0.26f * s));
            meshes[(int)(left ? HumanBodyBones.LeftFoot : HumanBodyBones.RightFoot)] = Finish(left ? HumanBodyBones.LeftFoot : HumanBodyBones.RightFoot);
        }
        return meshes;
    }

    /// <summary>
    /// Sizes are multiples of h, the height scale times the head factor. Expects an empty builder
    /// with an identity transform, and leaves its shapes in it for the caller to clear.
    /// </summary>
    static Mesh Head(MeshBuilder b, HumanoidStyle style, float h)
    {
        var p = style.Palette;
        Paint(b, p.Skin);
        // A faceted, slightly long skull with a jaw.
        b.Transform = Matrix4x4.CreateScale(1f, 1.12f, 1.05f) * Matrix4x4.CreateTranslation(0, 0.125f * h, 0.005f * h);
        // Stretched by 1.12, the radius becomes about 0.125h, equal to the height of the centre,
        // so the skull stands on the head joint and tops out near 0.25h.
        b.AddSphere(Vector3.Zero, 0.112f * h, 8, 6, smooth: false);
        b.Transform = Matrix4x4.Identity;
        Box(b, new Vector3(0, 0.045f * h, 0.03f * h), new Vector3(0.15f * h, 0.07f * h, 0.15f * h));
        Box(b, new Vector3(0, 0.11f * h, 0.118f * h), new Vector3(0.028f * h, 0.045f * h, 0.035f * h)); // nose
        Paint(b, p.Eyes);
        Box(b, new Vector3(-0.042f * h, 0.145f * h, 0.112f * h), new Vector3(0.032f * h, 0.024f * h, 0.012f * h));
        Box(b, new Vector3(0.042f * h, 0.145f * h, 0.112f * h), new Vector3(0.032f * h, 0.024f * h, 0.012f * h));
        Paint(b, Shade(p.Skin, 0.7f));
        Box(b, new Vector3(0, 0.07f * h, 0.105f * h), new Vector3(0.05f * h, 0.012f * h, 0.01f * h)); // mouth

        switch (style.Headgear)
        {
            case HumanoidHeadgear.Hair:
                Paint(b, p.Hair);
                Box(b, new Vector3(0, 0.235f * h, -0.005f * h), new Vector3(0.215f * h, 0.06f * h, 0.235f * h));
                Box(b, new Vector3(0, 0.17f * h, -0.1f * h), new Vector3(0.215f * h, 0.13f * h, 0.05f * h));
                Box(b, new Vector3(-0.1f * h, 0.19f * h, 0f), new Vector3(0.03f * h, 0.08f * h, 0.17f * h));
                Box(b, new Vector3(0.1f * h, 0.19f * h, 0f), new Vector3(0.03f * h, 0.08f * h, 0.17f * h));
                break;
            case HumanoidHeadgear.Cap:
                Paint(b, p.Accent);
                b.AddCylinder(new Vector3(0, 0.23f * h, 0), 0.118f * h, 0.06f * h, 8, smooth: false);
                // The peak runs from 0.08h to 0.18h forward, past the skull's front at about
                // 0.123h.
                Box(b, new Vector3(0, 0.205f * h, 0.13f * h), new Vector3(0.19f * h, 0.014f * h, 0.1f * h));
                break;
            case HumanoidHeadgear.Helmet:
                Paint(b, p.Accent);
                b.AddFrustum(new Vector3(0, 0.222f * h, 0), 0.132f * h, 0.07f * h, 0.1f * h, 8, smooth: false);
                b.AddCylinder(new Vector3(0, 0.176f * h, 0.005f * h), 0.137f * h, 0.016f * h, 8, smooth: false);
                Paint(b, Shade(p.Accent, 0.7f));
                Box(b, new Vector3(0, 0.1f * h, 0f), new Vector3(0.23f * h, 0.012f * h, 0.02f * h)); // chin strap
                break;
            // Without Ragged, None matches no case and the head stays bare.
            case HumanoidHeadgear.None when style.Ragged:
                // Patches of lank hair flat on the skull.
                Paint(b, p.Hair);
                Box(b, new Vector3(-0.035f * h, 0.238f * h, -0.03f * h), new Vector3(0.1f * h, 0.02f * h, 0.15f * h));
                Box(b, new Vector3(0.02f * h, 0.19f * h, -0.112f * h), new Vector3(0.16f * h, 0.08f * h, 0.02f * h));
                break;
        }
        var mesh = b.Build("Head");
        if (style.Ragged) Stain(mesh, HumanBodyBones.Head);
        return mesh;
    }

    static void Paint(MeshBuilder b, Color c) => b.Color = c;

    /// <summary>
    /// Clamping matters for factors above 1, as with the backpack: 0.9 * 1.25 = 1.125 becomes 1.
    /// Alpha is kept.
    /// </summary>
    static Color Shade(Color c, float f) => new(Math.Clamp(c.R * f, 0f, 1f), Math.Clamp(c.G * f, 0f, 1f), Math.Clamp(c.B * f, 0f, 1f), c.A);

    static void Box(MeshBuilder b, Vector3 center, Vector3 size) => b.AddBox(center, size);

    /// <summary>A faceted limb hanging down from <paramref name="top"/> (0 at the joint, positive downward) for <paramref name="length"/>.</summary>
    static void Limb(MeshBuilder b, float top, float length, float topRadius, float bottomRadius) =>
        b.AddFrustum(new Vector3(0, -top - length * 0.5f, 0), bottomRadius, topRadius, length, LimbSides, smooth: false);

    /// <summary>A torso section from <paramref name="bottom"/> to <paramref name="top"/>, flattened front to back by <paramref name="depth"/>.</summary>
    static void Trunk(MeshBuilder b, float bottom, float top, float bottomRadius, float topRadius, float depth)
    {
        float height = top - bottom;
        // System.Numerics applies the left matrix first, so the section is flattened around its
        // own centre and then lifted to lie between bottom and top.
        b.Transform = Matrix4x4.CreateScale(1f, 1f, depth) * Matrix4x4.CreateTranslation(0, bottom + height * 0.5f, 0);
        b.AddFrustum(Vector3.Zero, bottomRadius, topRadius, height, 8, smooth: false);
        b.Transform = Matrix4x4.Identity;
    }

    /// <summary>
    /// Placed in fixed metres, unlike the scaled parts, on the front of the chest. Stain later
    /// tints it along with the shirt.
    /// </summary>
    static void Wound(MeshBuilder b)
    {
        b.Color = Color.FromHex("#5E1410");
        b.AddBox(new Vector3(0.05f, 0.12f, 0.1f), new Vector3(0.09f, 0.07f, 0.03f));
    }

    /// <summary>Ragged clothes and skin: darkens and yellows the colours unevenly, the same way on every copy.</summary>
    static void Stain(Mesh mesh, HumanBodyBones bone)
    {
        var colors = mesh.Colors;
        if (colors is null) return;
        for (int i = 0; i < colors.Length; i++)
        {
            // Faces share their vertices' neighbourhood, so hash by face (every 3 vertices) for patchy facets.
            uint h = ((uint)(i / 3) * 2654435761u) ^ ((uint)bone * 40503u);
            // Gives a brightness from 0.72 to just under 1.05; a remainder of 500 gives 0.885. The
            // hash uses only face and bone numbers, so the pattern is repeatable but differs
            // between bones.
            float f = 0.72f + (h % 1000) / 1000f * 0.33f;
            var c = colors[i];
            // Raising red by 2% and cutting blue by 10% gives the yellow cast; clamping holds
            // bright channels at 1.
            colors[i] = new Color(Math.Clamp(c.R * f * 1.02f, 0f, 1f), Math.Clamp(c.G * f, 0f, 1f), Math.Clamp(c.B * f * 0.9f, 0f, 1f), c.A);
        }
        mesh.Colors = colors;
    }
}
