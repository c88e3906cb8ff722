using Engine;
using Vexmoor;

namespace Content;

/// <summary>
/// A zombie's groans: one of the library's groan variations now and then, more often while it runs or strikes, from
/// a spatial source on the zombie. It falls silent when the zombie dies.
/// </summary>
/// <remarks>The zombie's behaviour itself plays nothing: its blows and its death are silent.</remarks>
public sealed class ZombieVoice : Component
{
    public AudioSource Source = null!;
    public ZombieBehaviour Zombie = null!;
    public Animator Animator = null!;

    /// <summary>Seconds between groans while it shambles or stands, and while it runs or attacks.</summary>
    public FloatRange CalmInterval = new(5f, 10f);
    public FloatRange AngryInterval = new(2.2f, 4.5f);

    float wait;
    AudioClip[] groans = [];

    protected override void OnStart()
    {
        groans = new AudioClip[SoundLibrary.Variations];
        for (int i = 0; i < groans.Length; i++) groans[i] = SoundLibrary.Get(SoundLibrary.GroanName(i));
        // Spread the first groans so a crowd does not moan in chorus.
        wait = Rng.Range(0.5f, CalmInterval.Max);
        Zombie.onDied.Add(OnDied);
    }

    protected override void OnUpdate()
    {
        wait -= Time.DeltaTime;
        if (wait > 0f) return;
        bool angry = Animator.GetBool("Run") || Animator.GetBool("Attack");
        var interval = angry ? AngryInterval : CalmInterval;
        wait = Rng.Range(interval.Min, interval.Max);
        Source.Pitch = Rng.Range(0.85f, 1.1f);
        Source.PlayOneShot(groans[Rng.Range(0, groans.Length)], angry ? 1f : 0.7f);
    }

    void OnDied()
    {
        Source.Stop();
        Enabled = false;
    }
}
