namespace Content;

/// <summary>
/// The zombie's animation controller: booleans "Walk", "Run" and "Attack" and the trigger "Death" over the idle,
/// walk, run, attack and death clips. One asset, shared by every zombie.
/// </summary>
public static class ZombieAnimation
{
    static readonly Lazy<Engine.AnimatorController> controller = new(Build);

    public static Engine.AnimatorController Controller => controller.Value;

    static Engine.AnimatorController Build()
    {
        var c = new Engine.AnimatorController("Zombie");
        c.AddBool("Walk");
        c.AddBool("Run");
        c.AddBool("Attack");
        c.AddTrigger("Death");

        var layer = c.BaseLayer;
        var idle = layer.AddState("Idle", ZombieClips.Idle());
        var walk = layer.AddState("Walk", HumanoidClips.ZombieWalk());
        var run = layer.AddState("Run", ZombieClips.Run());
        var attack = layer.AddState("Attack", ZombieClips.Attack());
        var death = layer.AddState("Death", ZombieClips.Death(new HumanoidDimensions(HumanoidStyle.Zombie.Proportions).HipsHeight));
        layer.DefaultState = idle;

        // Death wins from anywhere; the trigger is spent, so the fall plays once and the body stays down.
        layer.AddAnyStateTransition(death, 0.15f).OnTrigger("Death");
        foreach (var moving in (ReadOnlySpan<Engine.AnimatorState>)[idle, walk, run])
            moving.AddTransition(attack, 0.12f).If("Attack");
        idle.AddTransition(run, 0.2f).If("Run");
        idle.AddTransition(walk, 0.25f).If("Walk");
        walk.AddTransition(run, 0.2f).If("Run");
        walk.AddTransition(idle, 0.3f).IfNot("Walk");
        run.AddTransition(walk, 0.25f).IfNot("Run").If("Walk");
        run.AddTransition(idle, 0.25f).IfNot("Run");
        attack.AddTransition(run, 0.15f).IfNot("Attack").If("Run");
        attack.AddTransition(idle, 0.2f).IfNot("Attack");
        return c;
    }
}
