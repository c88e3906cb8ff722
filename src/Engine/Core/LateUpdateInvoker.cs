namespace Engine;

/// <summary>Calls <c>OnLateUpdate</c> for the late-update pass.</summary>
struct LateUpdateInvoker : IHookInvoker
{
    public readonly void Invoke(Component c) => c.CallLateUpdate();
    public readonly ref byte State(Component c) => ref c.inLateUpdate;
}
