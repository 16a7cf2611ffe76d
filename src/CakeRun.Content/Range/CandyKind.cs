namespace CakeRun.Content.Range;

/// <summary>The five candies of the weapon bar, in its order; each is thrown by a bullet kind of its own.</summary>
public enum CandyKind
{
    /// <summary>Two-tone jelly beans (every renderer fades).</summary>
    JellyBean,

    /// <summary>A tumbling fizz drop that trails sparks.</summary>
    FizzDrop,

    /// <summary>A gumball of one colour.</summary>
    Gumball,

    /// <summary>A candy arrow that sticks in what it hits.</summary>
    Arrow,

    /// <summary>A sugar bomb that bursts on anything and topples what stands close.</summary>
    Bomb,
}
