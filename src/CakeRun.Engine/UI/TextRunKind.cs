namespace CakeRun.Engine.UI;

public enum TextRunKind
{
    /// <summary>Characters of the source text.</summary>
    Text,

    /// <summary>An inline sprite from the label's sprite set.</summary>
    Sprite,

    /// <summary>A line break.</summary>
    LineBreak,
}
