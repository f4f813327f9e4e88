using Pimbaldo.App;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Economy;

/// <summary>
/// Pops up an offer window on the main menu or the chapter pages after a random delay, which
/// grows with every offer the player has already closed.
/// </summary>
public sealed class Ofertas(Jogo jogo) : Component
{
    // Configured: the offer windows; only entries 2 and 3 are ever shown.
    public List<Element> oferta = [];

    public float tempoMostrarOferta;
    public int quantasVezesMostrou;

    public override void Awake() => MostrarOferta();

    /// <summary>Starts one wait for an offer; each run shows at most one.</summary>
    public void MostrarOferta() => jogo.Agenda.Start(RotinaOferta(), nameof(MostrarOferta));

    public void SetQuantasVezesMostrou() => quantasVezesMostrou++;

    private float Agora => (float)jogo.Relogio.Time;

    /// <summary>The earliest and latest delay before the next offer, by the offers counted so far.</summary>
    public static (float De, float Ate)? Intervalo(int vezes) => vezes switch
    {
        < 0 => null,
        0 => (70f, 80f),
        1 => (150f, 200f),
        2 => (250f, 300f),
        _ => (300f, 500f),
    };

    public void DefinirTempoProximaOferta()
    {
        if (Intervalo(quantasVezesMostrou) is { } d)
        {
            tempoMostrarOferta = Agora + jogo.Random.Range(d.De, d.Ate);
        }
    }

    /// <summary>On a menu, and not while the first steps teach a new player over it.</summary>
    private bool NosMenus => jogo.Estado.janela is (int)Janela.MENU_PRINCIPAL or (int)Janela.MENU_TEMAS && !jogo.Cena.PrimeirosPassos.Abertos;

    private IEnumerable<Wait?> RotinaOferta()
    {
        DefinirTempoProximaOferta();
        yield return Wait.Until(() => NosMenus && Agora >= tempoMostrarOferta);
        var sorteio = jogo.Random.Range(0, 4);
        if (sorteio >= 2 && sorteio < oferta.Count)
        {
            oferta[sorteio].SetActive(true);
        }
    }
}
