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

    // Configured: the reward context of each offer window's video, by the same entries.
    public List<int> idPremioOferta = [];

    public float tempoMostrarOferta;
    public int quantasVezesMostrou;

    public override void Awake() => MostrarOferta();

    /// <summary>Starts one wait for an offer; each run shows at most one.</summary>
    public void MostrarOferta() => jogo.Agenda.Start(RotinaOferta(), nameof(MostrarOferta));

    public void SetQuantasVezesMostrou() => quantasVezesMostrou++;

    /// <summary>
    /// Closes offer window <paramref name="indice"/>, as its close button does: the offer is
    /// counted and the next, longer wait begins.
    /// </summary>
    public void FecharOferta(int indice)
    {
        if (indice < 0 || indice >= oferta.Count)
        {
            return;
        }
        oferta[indice].SetActive(false);
        SetQuantasVezesMostrou();
        MostrarOferta();
    }

    /// <summary>
    /// The reward of context <paramref name="idPremio"/> was just granted: the offer window on
    /// show whose video grants it has been taken, and closes, so that one offer pays once.
    /// </summary>
    public void OfertaPremiada(int idPremio)
    {
        for (var k = 2; k < oferta.Count && k < idPremioOferta.Count; k++)
        {
            if (idPremioOferta[k] == idPremio && oferta[k].Active)
            {
                FecharOferta(k);
            }
        }
    }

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
