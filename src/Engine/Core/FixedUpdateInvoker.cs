namespace Engine;

/// <summary>Calls <c>OnFixedUpdate</c> for the fixed-step pass.</summary>
struct FixedUpdateInvoker : IHookInvoker
{
    public readonly void Invoke(Component c) => c.CallFixedUpdate();
    public readonly ref byte State(Component c) => ref c.inFixedUpdate;
}
