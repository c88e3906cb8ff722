using Engine;

namespace Vexmoor.UI;

/// <summary>
/// A slot button of the touch chooser: a tap asks for a swap, a touch held for <see cref="timeToDrop"/> seconds asks
/// for a drop, and one touch never does both.
/// </summary>
public class WeaponChooseButtonMobile : WeaponChooseButton, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Seconds a touch must stay on the button to drop its weapon.</summary>
    public const float timeToDrop = 1.0f;

    /// <summary>Told on a tap.</summary>
    public UiEvent requestWeaponSwap = new();

    /// <summary>Told when a touch has stayed for <see cref="timeToDrop"/>.</summary>
    public UiEvent requestWeaponDrop = new();

    protected float pressedTime;
    protected bool isPressed;

    /// <summary>The touch on the button already made its request.</summary>
    protected bool isUsed;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        requestWeaponSwap = requestWeaponSwap.Copy();
        requestWeaponDrop = requestWeaponDrop.Copy();
    }

    protected override void OnEnable()
    {
        pressedTime = 0f;
        isPressed = false;
        isUsed = false;
        SetBackground(spriteButton);
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        // A finger lands as it enters; a mouse used as the pointer only hovers until its button goes down.
        isPressed = eventData.PointerId != PointerEventData.MousePointerId || eventData.IsPressed;
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        pressedTime = 0f;
        isPressed = false;
    }

    public void OnPointerDown(PointerEventData eventData) => isPressed = true;

    // A lifted pointer holds nothing; the click that may follow still swaps.
    public void OnPointerUp(PointerEventData eventData)
    {
        pressedTime = 0f;
        isPressed = false;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (isUsed) return;
        isUsed = true;
        requestWeaponSwap.Invoke();
    }

    protected override void OnUpdate()
    {
        if (!isPressed || isUsed) return;
        pressedTime += Time.DeltaTime;
        if (pressedTime >= timeToDrop)
        {
            isUsed = true;
            requestWeaponDrop.Invoke();
        }
    }
}
