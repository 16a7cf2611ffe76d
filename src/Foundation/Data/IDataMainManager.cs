namespace Foundation;

/// <summary>The game's save store: typed values with defaults, checked against hand edits, saved only when asked.</summary>
public interface IDataMainManager
{
    /// <summary>Raised once for every value stored, even one equal to the value before.</summary>
    ObserverList<IOnChangeDataMain> OnChangeDataMain { get; }

    /// <summary>The believed value; nothing for a key that does not exist.</summary>
    DataMainValue GetDataMain(DataMainPeremen dataMainPeremen);

    /// <summary>Stores a value of exactly the key's type and raises the change; other values are ignored.</summary>
    void SetDataMain(DataMainPeremen dataMainPeremen, DataMainValue value, bool isSave);

    /// <summary>Adds to an integer value, wrapping on overflow.</summary>
    void PlusDataMain(DataMainPeremen dataMainPeremen, int plusValue, bool isSave);

    /// <summary>Writes the values to disk now.</summary>
    void Save();
}
