namespace Engine;

/// <summary>Calls one hook and names the component's membership flag for it; a struct so the pass inlines it.</summary>
interface IHookInvoker
{
    void Invoke(Component c);
    ref byte State(Component c);
}
