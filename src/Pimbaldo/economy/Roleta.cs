using Pimbaldo.Platform;

namespace Pimbaldo.Economy;

/// <summary>The prize wheel.</summary>
public sealed class Roleta : Component
{
    public void MostrarBotaoGirar()
    {
    }
}
