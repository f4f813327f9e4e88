using Pimbaldo.Screens;

namespace Pimbaldo.Core;

/// <summary>
/// What the buttons of a round and of its end screens do, each as one operation in the order
/// it happens: starting a round, answering, going on after a wrong answer, playing again and
/// leaving. The view's buttons call these and nothing else.
/// </summary>
public sealed partial class ConstrutorJogo
{
    /// <summary>Starts a round of the chosen chapter from its first question.</summary>
    public void IniciarRodada()
    {
        var c = jogo.Cena;
        ResetarEstrelasProvisorias();
        ResetarRespostasRank();
        c.Anuncio.RodadaComecou();
        c.SistemaPerguntas.GerarRandomico();
        c.SistemaPerguntas.AtualizaLabelPerguntasRestantes();
        c.Janelas.IrJanela((int)Janela.PERGUNTA);
        ChamarContagemLiberaMaos();
        c.BarraTempo.ReiniciarTempoPergunta();
    }

    /// <summary>The chapter window's start button: the round, then the report of the chapter played.</summary>
    public void ComecarCapitulo()
    {
        IniciarRodada();
        jogo.Cena.FirebaseInit.BtnEventoLivroJogado();
    }

    /// <summary>The success screen's "again": the same chapter from its first question.</summary>
    public void JogarDeNovoAposSucesso()
    {
        jogo.Cena.Janelas.janelaSucesso.SetActive(false);
        IniciarRodada();
    }

    /// <summary>The lost window's "again": the same chapter from its first question, reported.</summary>
    public void JogarDeNovoAposPerder()
    {
        jogo.Cena.Janelas.janelaPerdeu.SetActive(false);
        IniciarRodada();
        jogo.Cena.FirebaseInit.BtnEvento(6);
    }

    /// <summary>An answer button: the answer is judged, then a match's last answer waits for the opponents.</summary>
    public void Responder(bool resposta)
    {
        jogo.Cena.ExplicacaoAcerto.Responder(resposta);
        jogo.Cena.MultiplosJogadores.DepoisDaUltimaResposta();
    }

    /// <summary>
    /// The wrong-answer screen's continuation: the next question, or the end of the round; in a
    /// match, after the last answer, the question screen again, where the match waits or ends.
    /// </summary>
    public void ContinuarAposErro()
    {
        var c = jogo.Cena;
        var sp = c.SistemaPerguntas;
        if (jogo.Estado.perguntasRestantes > 0)
        {
            sp.TrocaPergunta();
            sp.AtualizaLabelPerguntasRestantes();
            c.Janelas.IrJanela((int)Janela.PERGUNTA);
            ChamarContagemLiberaMaos();
            c.BarraTempo.ReiniciarTempoPergunta();
        }
        else
        {
            sp.TerminaJogo();
        }
        c.MultiplosJogadores.VoltarAPerguntaAposErro();
    }

    /// <summary>
    /// The pause window's leave button: to the chapter menu, abandoning a match, with the bonuses
    /// of the round used up and the leave reported. What it stores lands in one batch.
    /// </summary>
    public void SairDaPausa()
    {
        var c = jogo.Cena;
        c.Save.Lote(() =>
        {
            c.Janelas.janelaPause.SetActive(false);
            c.Janelas.IrJanela((int)Janela.MENU_TEMAS);
            c.MultiplosJogadores.AbandonarPartida();
            ResetarBonus();
            c.FirebaseInit.BtnEvento(5);
        });
    }

    /// <summary>The lost window's way to the chapter menu, abandoning a match.</summary>
    public void SairAposPerder()
    {
        var c = jogo.Cena;
        c.Save.Lote(() =>
        {
            c.Janelas.janelaPerdeu.SetActive(false);
            c.Janelas.IrJanela((int)Janela.MENU_TEMAS);
            c.MultiplosJogadores.AbandonarPartida();
        });
    }

    /// <summary>Leaving a finished chapter for <paramref name="destino"/>: the moment to ask for a rating.</summary>
    public void SairDoSucesso(Janela destino)
    {
        jogo.Cena.Janelas.IrJanela((int)destino);
        jogo.Cena.ReviewApp.PedirAvaliacao();
    }

    /// <summary>
    /// A video offer's button: the reward it asks for, the video of the kind whose guard fits
    /// that reward, and the offer's report.
    /// </summary>
    public void AssistirParaGanhar(int idPremio, int tipo, int evento)
    {
        SetIdPremio(idPremio);
        jogo.Cena.RewardedAdsButton.MostrarVideoRecompensa(tipo);
        jogo.Cena.FirebaseInit.BtnEvento(evento);
    }

    /// <summary>The main menu's entries that report their opening, by screen.</summary>
    private static readonly Dictionary<Janela, int> EventosDoMenu = new()
    {
        [Janela.ROLETA] = 32,
        [Janela.LOJA_MOEDAS] = 45,
        [Janela.RANK] = 31,
    };

    /// <summary>An entry of the main menu: its screen, reported for the wheel, the shop (with the player's resources) and the ranking.</summary>
    public void AbrirDoMenu(Janela destino)
    {
        var c = jogo.Cena;
        c.Janelas.IrJanela((int)destino);
        if (EventosDoMenu.TryGetValue(destino, out var evento))
        {
            c.FirebaseInit.BtnEvento(evento);
        }
        if (destino == Janela.LOJA_MOEDAS)
        {
            c.FirebaseInit.BtnEventoQuantidadeRecursos();
        }
    }

    /// <summary>A tab of the shop: 0 the coins' panel, 1 the diamonds', each reported.</summary>
    public void AbrirAbaLoja(int id)
    {
        jogo.Cena.Janelas.BtnPainelMoedasDiamantes(id);
        jogo.Cena.FirebaseInit.BtnEvento(id == 0 ? 42 : 41);
    }

    /// <summary>The quit window's confirmation: the game closes, reported.</summary>
    public void SairDoJogo()
    {
        jogo.Cena.Janelas.SairJogo();
        jogo.Cena.FirebaseInit.BtnEvento(12);
    }
}
