namespace Pimbaldo.Economy;

/// <summary>The sector of the prize wheel where the last spin stopped.</summary>
public enum PremioRoleta
{
    PREMIO0 = 0,
    PREMIO1 = 1,
    PREMIO2 = 2,
    PREMIO3 = 3,
    PREMIO4 = 4,
    PREMIO5 = 5,
    PREMIO6 = 6,
    PREMIO7 = 7,
    PREMIO8 = 8,
    PREMIO9 = 9,
}
