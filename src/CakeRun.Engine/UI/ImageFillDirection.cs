namespace CakeRun.Engine.UI;

/// <summary>Which way a partly filled image (a bar) grows.</summary>
public enum ImageFillDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
