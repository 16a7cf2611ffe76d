/*
 * Exposes the observer lists through which other code hears the pointer. Along each axis a gesture
 * raises begin, then current, then end, and a reversal raises end before the next begin.
 */
namespace Foundation;

/// <summary>The primary pointer as touch events and two independent gesture streams, horizontal and vertical.</summary>
public interface ITouchManager
{
    ObserverList<IOnTouchBegin> OnTouchBegin { get; }

    /// <summary>
    /// Not raised on the frame of the press.
    /// </summary>
    ObserverList<IOnTouchCurrent> OnTouchCurrent { get; }

    ObserverList<IOnTouchEnd> OnTouchEnd { get; }

    ObserverList<IOnTouchBeginHorizontal> OnTouchBeginHorizontal { get; }

    ObserverList<IOnTouchCurrentHorizontal> OnTouchCurrentHorizontal { get; }

    ObserverList<IOnTouchEndHorizontal> OnTouchEndHorizontal { get; }

    ObserverList<IOnTouchBeginVertical> OnTouchBeginVertical { get; }

    ObserverList<IOnTouchCurrentVertical> OnTouchCurrentVertical { get; }

    ObserverList<IOnTouchEndVertical> OnTouchEndVertical { get; }
}
