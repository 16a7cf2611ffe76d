namespace Foundation;

/// <summary>Told of every value the save store stores, even one equal to the value before.</summary>
public interface IOnChangeDataMain
{
    void Do(DataMainPeremen dataMainPeremen, DataMainValue oldValue, DataMainValue newValue);
}
