namespace CakeRun.Game.Pools;

/// <summary>The effect templates; each member's name is the identifier of its pool. The values are stable.</summary>
public enum TypeEffect
{
    Wolna = 10,
    Boom = 20,
    Tort_static_1 = 31,
    Tort_static_2 = 32,
    Tort_static_3 = 33,
    Tort_1 = 41,
    Tort_2 = 42,
    Tort_3 = 43,
    Tort_4 = 44,
    Tort_5 = 45,
    Tort_6 = 46,
    Tort_7 = 47,
    Tort_8 = 48,
    Tort_9 = 49,
    Car_static_1 = 131,
    Car_static_2 = 132,
    Car_static_3 = 133,
    Car_1 = 141,
    Car_2 = 142,
    Car_3 = 143,
    Car_4 = 144,
    Car_5 = 145,
    Car_6 = 146,
    Car_7 = 147,
    Car_8 = 148,
    Car_9 = 149,
}
