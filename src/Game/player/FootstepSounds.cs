using System.Collections;
using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>
/// Plays a footstep chosen by the ground under the object when a walking or running clip calls
/// <see cref="PlayFootstepSound"/> at a footfall. The ground is told by the physics material of the collider below,
/// or on a painted terrain by the surface of the strongest layer under the foot.
/// </summary>
public class FootstepSounds : Component
{
    /// <summary>The layers whose colliders count as ground.</summary>
    public int footstepLayers = 1 << 0;

    public AudioSource? audioSource;

    public FootsetpData? footsetpData;

    /// <summary>False while the debounce after a footfall runs.</summary>
    public bool canPlaySound = true;

    /// <summary>Footfalls closer together than this make one sound, seconds.</summary>
    public const float DebounceTime = 0.15f;

    /// <summary>The ground ray starts this far above the object and reaches this far down, metres.</summary>
    const float RayStart = 1f, RayLength = 1.3f;

    /// <summary>Clip event of the walking and running clips.</summary>
    public void PlayFootstepSound()
    {
        if (!canPlaySound) return;
        canPlaySound = false;
        debounceLeft = DebounceTime;
        debouncing = true;
        // One routine counts every debounce down, started at the first footfall: a routine per step was garbage at
        // every footfall of a walk.
        if (debounce is not { IsDone: false }) debounce = StartRoutine(Debounce());
        var up = Transform.Up;
        if (!Physics.Raycast(Transform.Position + up * RayStart, -up, out var hit, RayLength, footstepLayers, QueryTriggerInteraction.Ignore))
            return;
        if (hit.Collider is TerrainCollider terrain) PlayTerrainSound(terrain, hit.Point);
        else PlayMeshSound(hit.Collider);
    }

    Routine? debounce;
    bool debouncing;
    float debounceLeft;

    // The template's routine is not the copy's.
    protected override void OnCloned(CloneMap map)
    {
        debounce = null;
        debouncing = false;
    }

    // The debounce: from the frame after a footfall, blocks footfalls until a countdown of DebounceTime has gone
    // below 0; idle in between.
    IEnumerator Debounce()
    {
        while (true)
        {
            yield return null;
            if (!debouncing) continue;
            debounceLeft -= Time.DeltaTime;
            if (debounceLeft >= 0f) continue;
            debouncing = false;
            canPlaySound = true;
        }
    }

    /// <summary>A footstep on a floor, prop or wall top.</summary>
    public void PlayMeshSound(Collider surface) => PlaySurfaceSound(surface.SharedMaterial?.Name, 0.9f, 1f);

    /// <summary>
    /// A footstep on height-map terrain, by the surface of its strongest layer at <paramref name="hitPoint"/>; its
    /// pitch varies more than on built floors. A height field without paint sounds as its collider's material.
    /// </summary>
    public void PlayTerrainSound(TerrainCollider terrain, Vector3 hitPoint)
    {
        if (terrain.GetComponent<Terrain>() is not { Data: { } data } painted)
        {
            PlaySurfaceSound(terrain.SharedMaterial?.Name, 0.9f, 1.1f);
            return;
        }
        // Asked of the terrain itself: a mix of the weights would be an array made at every footfall.
        int layer = painted.GetDominantLayer(hitPoint);
        PlaySurfaceSound(data.Layers[layer].Surface?.Name, 0.9f, 1.1f);
    }

    /// <summary>The blend weights of the layers of the terrain under <paramref name="worldPos"/>, in layer order; empty off every terrain.</summary>
    public static float[] GetTextureMix(Vector3 worldPos) => Terrain.Under(worldPos)?.GetTextureMix(worldPos) ?? [];

    /// <summary>The strongest layer of the terrain under <paramref name="worldPos"/>: the first on ties, 0 when nothing is painted there.</summary>
    public static int GetTerrainTexture(Vector3 worldPos) => Strongest(GetTextureMix(worldPos));

    static int Strongest(float[] mix)
    {
        int best = 0;
        for (int i = 1; i < mix.Length; i++)
            if (mix[i] > mix[best]) best = i;
        return best;
    }

    /// <summary>Sets the source's clip, optionally a random pitch in [<paramref name="min"/>, <paramref name="max"/>], and plays it.</summary>
    public static void PlaySound(AudioSource audioS, AudioClip clip, bool randomizePitch, float min, float max)
    {
        audioS.Clip = clip;
        if (randomizePitch) audioS.Pitch = Rng.Range(min, max);
        audioS.Play();
    }

    void PlaySurfaceSound(string? surfaceName, float minPitch, float maxPitch)
    {
        if (footsetpData is null || audioSource is null) return;
        if (string.IsNullOrEmpty(surfaceName)) return;
        foreach (var type in footsetpData.textureTypes)
        {
            // An entry without sounds ends the search: nothing after it is heard.
            if (type.footstepSounds.Length == 0) return;
            if (!type.Matches(surfaceName)) continue;
            PlaySound(audioSource, type.footstepSounds[Rng.Range(0, type.footstepSounds.Length)], true, minPitch, maxPitch);
            return;
        }
    }
}
