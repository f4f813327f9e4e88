using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Economy;

/// <summary>The card gallery. Until cards can be won, the end-of-round step only closes the scoring.</summary>
public sealed class Galeria(Jogo jogo) : Component
{
    public void LiberarCarta()
    {
        var e = jogo.Estado.Jogo;
        e.respostasCertas = 0;
        e.respostasErradas = 0;
    }
}
