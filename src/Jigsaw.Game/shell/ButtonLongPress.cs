using System.Collections;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>Fires <see cref="onLongPress"/> when a press is held for <see cref="holdTime"/> without being released or leaving.</summary>
public sealed class ButtonLongPress : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    /// <summary>How long a press must be held, in seconds of game time.</summary>
    public const float holdTime = 0.6f;

    private FrameTask? timer;

    /// <summary>Raised once per press held long enough.</summary>
    public event Action? onLongPress;

    /// <summary>Starts the hold timer again.</summary>
    public void OnPointerDown(PointerEventData e)
    {
        CancelTimer();
        timer = StartTask(HoldTimer());
    }

    /// <summary>A release before the hold time cancels the long press.</summary>
    public void OnPointerUp(PointerEventData e) => CancelTimer();

    /// <summary>Leaving the button before the hold time cancels the long press.</summary>
    public void OnPointerExit(PointerEventData e) => CancelTimer();

    private void CancelTimer()
    {
        StopTask(timer);
        timer = null;
    }

    private IEnumerator HoldTimer()
    {
        yield return Wait.Seconds(holdTime);
        timer = null;
        onLongPress?.Invoke();
    }
}
