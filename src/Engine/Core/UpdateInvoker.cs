namespace Engine;

/// <summary>Calls <c>OnUpdate</c> for the update pass.</summary>
struct UpdateInvoker : IHookInvoker
{
    public readonly void Invoke(Component c) => c.CallUpdate();
    public readonly ref byte State(Component c) => ref c.inUpdate;
}
