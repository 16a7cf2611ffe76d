namespace Foundation;

/// <summary>Names of the stored values. The numbers are written into the save files, so they never change.</summary>
public enum DataMainPeremen
{
    nLevel = 10,
    countCoin = 20,
    secondCreateEnemy = 30,
}
