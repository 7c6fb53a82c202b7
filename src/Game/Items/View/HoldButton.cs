using Kavrelune.Engine;

namespace Kavrelune.Game.Items.View;

/// <summary>A control that acts while it is held: one call on press, one on release or when the pointer leaves.</summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public Action? pressed, released;
    private bool _down;

    public void OnPointerDown()
    {
        _down = true;
        pressed?.Invoke();
    }

    public void OnPointerUp() => Release();
    public void OnPointerExit() => Release();
    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!_down) return;
        _down = false;
        released?.Invoke();
    }
}
