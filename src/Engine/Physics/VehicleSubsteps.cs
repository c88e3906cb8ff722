namespace Engine;

/// <summary>Tyre sub-steps per physics step of a car, below and above a critical speed.</summary>
readonly record struct VehicleSubsteps(float CriticalSpeed, int StepsBelow, int StepsAbove)
{
    public static VehicleSubsteps Default => new(5f, 4, 2);

    public int For(float speed) => speed < CriticalSpeed ? StepsBelow : StepsAbove;
}
