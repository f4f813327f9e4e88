using Pimbaldo.App;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Texts;

namespace Pimbaldo.Economy;

/// <summary>
/// The card gallery. Card k belongs to chapter k and is won, once, by a round that leaves the
/// chapter's best at three stars per question; the gallery shows each slot face down or face
/// up, and a face-up card opens an enlarged sample with its title and saying.
/// </summary>
public sealed class Galeria(Jogo jogo) : Component
{
    // Configured values and elements, set by the view.
    public int quantCartas;
    /// <summary>The slots: child i is slot i, holding its face-down side first and its face-up side second.</summary>
    public Element ObjProv = null!;
    public Element cartaAmostra = null!;
    public Image imgCarta = null!;
    public List<string> imagensCarta = [];
    public Label labelTitulo = null!, labelDescricao = null!;
    public Element AnimacaoPremio = null!;
    public Label labelPremioCarta = null!;
    /// <summary>The picture of the card-won window: the card just won.</summary>
    public Image? imgCartaGanha;

    public List<Element?> cartaOculto = [];
    public List<Element?> cartaRevelado = [];

    public override void Awake()
    {
        cartaOculto = [.. Enumerable.Repeat<Element?>(null, quantCartas)];
        cartaRevelado = [.. Enumerable.Repeat<Element?>(null, quantCartas)];
    }

    private string Chave(int carta) => Chaves.DoJogador(Chaves.Carta, carta, jogo.Estado.idJogador);

    /// <summary>Whether the active player holds card <paramref name="carta"/>, read from the store.</summary>
    public bool Ganhou(int carta) => jogo.Cena.Save.CarregarInt(Chave(carta), 0) == 1;

    public void LiberarCarta()
    {
        var e = jogo.Estado.Jogo;
        var t = (int)jogo.Cena.SistemaPerguntas.tema;
        var perguntas = jogo.Cena.SistemaPerguntas.Contagem(t);
        // Only chapters with a slot carry a card, and an empty chapter gives none.
        var ganhou = t >= 0 && t < quantCartas && perguntas > 0
            && 3 * perguntas - e.ultimaPontuacao[t] <= 0
            && jogo.Cena.Save.CarregarInt(Chave(t), 0) == 0;
        if (ganhou)
        {
            jogo.Cena.Save.SalvarInt(Chave(t), 1);
        }
        e.respostasCertas = 0;
        e.respostasErradas = 0;
        if (ganhou)
        {
            if (imgCartaGanha is not null && t < imagensCarta.Count)
            {
                imgCartaGanha.Picture = imagensCarta[t];
            }
            MostraAnimacaoCarta(true);
            jogo.Cena.Idioma.PegaTexto(labelPremioCarta, ASSUNTO.INTERFACE_DIVERSOS, 112);
        }
    }

    public void SetarObjCartas()
    {
        for (var i = 0; i < quantCartas && i < ObjProv.Children.Count; i++)
        {
            var slot = ObjProv.Children[i];
            cartaOculto[i] = slot.Children.Count > 0 ? slot.Children[0] : null;
            cartaRevelado[i] = slot.Children.Count > 1 ? slot.Children[1] : null;
        }
    }

    public void MostraEscondeCarta()
    {
        SetarObjCartas();
        for (var i = 0; i < cartaOculto.Count; i++)
        {
            var revelada = Ganhou(i);
            cartaOculto[i]?.SetActive(!revelada);
            cartaRevelado[i]?.SetActive(revelada);
        }
    }

    public void DefinirValoresCartaDeAmostra(int idCarta)
    {
        // Every card has a picture of its own: the sample shows the card tapped, never
        // another card's face. A card without a picture keeps the one on show.
        if (idCarta >= 0 && idCarta < imagensCarta.Count)
        {
            imgCarta.Picture = imagensCarta[idCarta];
        }
        // A card the catalogue has no title or saying for must not keep the previous card's:
        // its title is its chapter's, its saying stays blank.
        var idioma = jogo.Cena.Idioma;
        labelTitulo.Text = Titulos.Titulo(idCarta) ?? "";
        labelDescricao.Text = "";
        idioma.PegaTexto(labelTitulo, ASSUNTO.CARTAS_TITULO, idCarta);
        idioma.PegaTexto(labelDescricao, ASSUNTO.CARTAS_DESCRICAO, idCarta);
        MostraEscondeCartaAmostra(true);
        jogo.Cena.ConfigAudio.TocaSom(10);
    }

    public void MostraEscondeCartaAmostra(bool valor) => cartaAmostra.SetActive(valor);

    public void MostraAnimacaoCarta(bool valor)
    {
        AnimacaoPremio.SetActive(valor);
        jogo.Cena.ConfigAudio.TocaSom(5);
    }

    /// <summary>A face-down card: the card-locked notice over the gallery.</summary>
    public void CartaBloqueada() => jogo.Cena.Janelas.IrJanela((int)Janela.CARTA_BLOQUEADO);
}
