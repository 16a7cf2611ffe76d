namespace Foundation;

/// <summary>
/// What the store knows about one key: the type its value must have, the value it reads as until set,
/// and the seed of its check code (0 turns the check off for the key).
/// </summary>
public sealed record DataMainSablon
{
    public DataMainSablon(DataMainType type, DataMainValue defaultFist, short shifr)
    {
        if (!defaultFist.Is(type))
        {
            throw new ArgumentException($"The default must be of type {type}.", nameof(defaultFist));
        }

        this.type = type;
        this.defaultFist = defaultFist;
        this.shifr = shifr;
    }

    public DataMainType type { get; }

    public DataMainValue defaultFist { get; }

    public short shifr { get; }
}
