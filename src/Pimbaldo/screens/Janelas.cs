/*
 * Moves the game between numbered screens and runs what goes with each change: music, sounds, ad
 * reconnection, experience and the diamond a duel costs. IrJanela stores the number that
 * Pacotes.Destino answers in jogo.Estado, then AtualizarJanelas picks the recipe for it; three
 * longer recipes live in their own Regra methods. A recipe touches just the windows it names, so
 * anything else stays as the previous screen left it. Small popups open and close through separate
 * methods that leave the stored number alone. The window fields start as null and must be filled
 * in before Start's delayed call picks the first screen.
 */
using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;

namespace Pimbaldo.Screens;

/// <summary>The screens of the game, by number.</summary>
public enum Janela
{
    /// <summary>
    /// The values are written out because screens travel as plain ints: IrJanela takes an int,
    /// jogo.Estado holds one, and AtualizarJanelas casts it back. Renumbering a member would send
    /// such a number to another recipe. There is no member 12.
    /// </summary>
    MENU_PRINCIPAL = 0,
    OPCOES = 1,
    PERGUNTA = 2,
    RESPOSTA_CERTA = 3,
    RESPOSTA_ERRADA = 4,
    PAUSE = 5,
    MENU_TEMAS = 6,
    SUCESSO = 7,
    PERDEU = 8,
    SOBRE = 9,
    BLOQUEADO = 10,
    ESCOLHA = 11,
    TEMA_BLOQUEADO = 13,
    REPORTAR = 14,
    AVALIACAO_ESTRELAS = 15,
    CONFIGURACAO = 16,
    BONUS = 17,
    LOJA_MOEDAS = 18,
    RANK = 19,
    JOGADOR = 20,
    DIGITACAO = 21,
    SAIR = 22,
    ROLETA = 23,
    DIAMANTE_BONUS = 24,
    GALERIA = 25,
    CARTA_BLOQUEADO = 26,
    SEM_MOEDAS = 27,
    /// <summary>
    /// Has no recipe in AtualizarJanelas, so storing it moves no window, yet RodadaEmCurso counts
    /// it as a round under way. The same holds for PERGUNTA_EQUIPE.
    /// </summary>
    PERGUNTA_VERSUS = 28,
    PERGUNTA_EQUIPE = 29,
    ONLINE_ESCOLHA = 30,
    FALHA_CONEXAO = 31,
    EQUIPES = 32,
    VERSUS = 33,
    CRIANDO_CONEXAO = 34,

    /// <summary>The question packs of one's own, from the main menu.</summary>
    PACOTES = 35,

    /// <summary>A party of two to four players on one screen, from the main menu: setup, statements, podium.</summary>
    FESTA = 36,
}

/// <summary>
/// The single switch between screens: every change of screen goes through <see cref="IrJanela"/>,
/// which applies that screen's recipe of windows shown, windows hidden and side effects.
/// </summary>
public sealed class Janelas(Jogo jogo) : Component
{
    // Screen windows.
    public Element janelaMenuPrincipal = null!, janelaOpcoes = null!, janelaPergunta = null!, janelaRespostaCerta = null!,
        janelaRespostaErrada = null!, janelaPause = null!, janelaTemas = null!, janelaSucesso = null!, janelaPerdeu = null!,
        janelaSobre = null!, janelaBloqueado = null!, janelaEscolha = null!, janelaTemaBloqueado = null!, janelaReportarErro = null!,
        janelaAvaliacaoEstrelas = null!, janelaConfiguracao = null!, janelaBonus = null!, janelaLojaMoedas = null!, janelaRank = null!,
        janelaJogador = null!, janelaDigitacao = null!, JanelaSair = null!, janelaRoleta = null!, janelaDiamanteBonus = null!,
        janelaGaleria = null!, janelaCartaBloqueado = null!, janelaSemMoedas = null!, janelaPerguntaVersus = null!,
        janelaOnlineEscolha = null!, janelaFalhaConexão = null!, janelaEquipes = null!, janelaVersus = null!,
        janelaCriandoConexao = null!, janelaNecessitaDiamante = null!;

    // Windows opened and closed outside the switch.
    public Element janelaInformativo = null!, janelaOferta1 = null!, janelaOferta2 = null!, janelaOferta3 = null!, janelaDica = null!,
        janelaEstrelaX2 = null!, janelaTimeBonus = null!, janelaAvaliarDinamica = null!, janelaPacoteSons = null!,
        painelMoedas = null!, painelDiamantes = null!;

    // Windows of the matches.
    public Element janelaHudJogadores = null!, jalelaQ1 = null!, jalelaQ2 = null!, jalelaQ3 = null!, jalelaQ4 = null!,
        janelaAnimadaMultijogadores = null!, quadro = null!;

    public Element rt = null!;

    // The packs screen and the result of a pack round.
    public Element janelaPacotes = null!, janelaSucessoPacote = null!;

    /// <summary>The party screen.</summary>
    public Element janelaFesta = null!;

    /// <summary>The strip over every screen that says the progress is not being saved.</summary>
    public Element avisoGravacao = null!;
    public Label labelAvisoGravacao = null!;

    /// <summary>Seconds the strip stays up.</summary>
    public const float SegundosAvisoGravacao = 8f;

    /// <summary>
    /// The pending hide of the strip, kept so that a newer text can cancel it. It is null before
    /// the first warning and is not cleared once the hide has run.
    /// </summary>
    private CallHandle? fimAvisoGravacao;

    /// <summary>Shows <paramref name="texto"/> in the strip for a few seconds; a new text restarts them.</summary>
    public void MostrarAvisoGravacao(string texto)
    {
        labelAvisoGravacao.Text = texto;
        avisoGravacao.SetActive(true);
        // The earlier hide has to go before a new one is booked, or it would cut the new text
        // short. With texts at 0 s and 5 s, the first hide was due at 8 s; cancelled and booked
        // again, the strip goes down at 13 s.
        jogo.Agenda.Cancel(fimAvisoGravacao);
        fimAvisoGravacao = jogo.Agenda.After(SegundosAvisoGravacao, () => avisoGravacao.SetActive(false));
    }

    /// <summary>
    /// Reads and writes the number in jogo.Estado, so this component holds no copy. Setting it
    /// moves no window; AtualizarJanelas has to follow, as in IrJanela.
    /// </summary>
    public int janela { get => jogo.Estado.janela; set => jogo.Estado.janela = value; }

    /// <summary>
    /// The first screen is chosen a tenth of a second after Start, not inside it.
    /// </summary>
    public override void Start() => jogo.Agenda.After(0.1f, QualJanelaComecar);

    /// <summary>
    /// Built afresh at each read, so it picks up the fields as they are at that moment. Recipes
    /// spread it into their hide lists, which suits a screen that keeps none of these six on show.
    /// </summary>
    private Element[] Nucleo => [janelaMenuPrincipal, janelaOpcoes, janelaPergunta, janelaRespostaCerta, janelaRespostaErrada, janelaPause];

    /// <summary>
    /// What the main menu hides. janelaMenuPrincipal must stay out of it, because the recipe shows
    /// the menu first and hides this list afterwards. RegraFalhaConexao borrows the list too, so a
    /// window added here also goes down on a lost connection.
    /// </summary>
    private Element[] ListaMenuPrincipal =>
    [
        janelaOpcoes, janelaPergunta, janelaRespostaCerta, janelaRespostaErrada, janelaPause, janelaTemas, janelaSucesso,
        janelaPerdeu, janelaBloqueado, janelaEscolha, janelaTemaBloqueado, janelaReportarErro, janelaAvaliacaoEstrelas,
        janelaConfiguracao, janelaBonus, janelaLojaMoedas, janelaRank, janelaJogador, janelaDigitacao, JanelaSair,
        janelaRoleta, janelaDiamanteBonus, janelaGaleria, janelaOnlineEscolha, janelaPerguntaVersus, janelaEquipes,
        janelaVersus, janelaFalhaConexão,
    ];

    /// <summary>
    /// Recipes call this before Esconder, so a window named in both lists ends up hidden.
    /// </summary>
    private static void Mostrar(params Element[] janelas)
    {
        foreach (var j in janelas)
        {
            j.SetActive(true);
        }
    }

    private static void Esconder(params Element[] janelas)
    {
        foreach (var j in janelas)
        {
            j.SetActive(false);
        }
    }

    /// <summary>The five core windows other than <paramref name="exceto"/>.</summary>
    private Element[] OutrosNucleo(Element exceto) => [.. Nucleo.Where(j => j != exceto)];

    /// <summary>
    /// What gets stored is Destino's answer, which need not be the number asked for. The number is
    /// stored before the recipe runs, so it stands even when the recipe leaves early or has no
    /// windows to change.
    /// </summary>
    public void IrJanela(int numeroJanela)
    {
        janela = jogo.Cena.Pacotes.Destino(numeroJanela);
        AtualizarJanelas();
    }

    /// <summary>
    /// Applies the recipe of the stored number, side effects included, and those happen again on
    /// each call. Calling it a second time with CRIANDO_CONEXAO stored in a duel would take a
    /// second diamond, so it is not a harmless redraw.
    /// </summary>
    public void AtualizarJanelas()
    {
        var c = jogo.Cena;
        var audio = c.ConfigAudio;
        switch ((Janela)janela)
        {
            case Janela.MENU_PRINCIPAL:
                audio.LoopMusica(true);
                Mostrar(janelaMenuPrincipal);
                Esconder(ListaMenuPrincipal);
                c.MultiplosJogadores.jaCalculou = false;
                c.SistemaLevel.CalcularExperienciaGanhos();
                break;
            case Janela.OPCOES:
                Mostrar(janelaOpcoes);
                Esconder([.. OutrosNucleo(janelaOpcoes), janelaTemas, janelaSobre, janelaReportarErro, janelaConfiguracao]);
                break;
            case Janela.PERGUNTA:
                RegraPergunta();
                break;
            case Janela.RESPOSTA_CERTA:
                Mostrar(janelaRespostaCerta);
                Esconder([.. OutrosNucleo(janelaRespostaCerta), janelaTemas]);
                break;
            case Janela.RESPOSTA_ERRADA:
                Mostrar(janelaRespostaErrada);
                Esconder([.. OutrosNucleo(janelaRespostaErrada), janelaTemas]);
                break;
            // Hides nothing: the pause window goes over whatever is on show, and the PERGUNTA
            // recipe takes it down again while questions remain.
            case Janela.PAUSE:
                Mostrar(janelaPause);
                break;
            case Janela.MENU_TEMAS:
                audio.LoopMusica(true);
                Mostrar(janelaTemas);
                Esconder([.. Nucleo, janelaSucesso, janelaPerdeu, janelaBloqueado, janelaEscolha, janelaTemaBloqueado, janelaOnlineEscolha]);
                // In the free mode the players' HUD is left as it is; in the other modes, coming
                // back to the themes takes it down.
                if (jogo.Estado.Jogo.modo != MODO.LIVRE)
                {
                    Esconder(janelaHudJogadores);
                }
                break;
            // The guarded case has to stand before the plain SUCESSO, since cases are tried from
            // the top and the plain one would take pack rounds as well.
            case Janela.SUCESSO when c.Pacotes.EmRodada:
                // A pack round has its own result: no stars, coins or experience to offer.
                Mostrar(janelaSucessoPacote);
                Esconder([.. Nucleo, janelaTemas]);
                break;
            case Janela.SUCESSO:
                Mostrar(janelaSucesso);
                Esconder([.. Nucleo, janelaTemas]);
                // The fifth child is found by position, so reordering the children of
                // janelaSucesso would toggle another element. It shows while neither the double
                // nor the triple star bonus is active, and the count check avoids an index out of
                // range.
                if (janelaSucesso.Children.Count > 4)
                {
                    var e = jogo.Estado.Jogo;
                    janelaSucesso.Children[4].SetActive(!e.bonusEstrela2xAtivo && !e.bonusEstrela3xAtivo);
                }
                c.RewardedAdsButton.TentarReconectarAnunciosRecompensa();
                break;
            // The wrong-answer window stays up together with this one. That is why the core
            // windows are listed by hand: Nucleo contains janelaRespostaErrada, and hiding it
            // after the show would take it away.
            case Janela.PERDEU:
                Mostrar(janelaPerdeu, janelaRespostaErrada);
                Esconder(janelaMenuPrincipal, janelaOpcoes, janelaPergunta, janelaRespostaCerta, janelaPause, janelaTemas);
                break;
            case Janela.SOBRE:
                Mostrar(janelaSobre);
                Esconder([.. Nucleo, janelaTemas, janelaSucesso, janelaPerdeu]);
                break;
            // The theme window stays on show behind the notice, so janelaTemas is missing from the
            // hide list. ESCOLHA and TEMA_BLOQUEADO do the same.
            case Janela.BLOQUEADO:
                audio.TocaSom(6);
                Mostrar(janelaTemas, janelaBloqueado);
                Esconder([.. Nucleo, janelaSucesso, janelaPerdeu]);
                break;
            case Janela.ESCOLHA:
                Mostrar(janelaTemas, janelaEscolha);
                Esconder([.. Nucleo, janelaSucesso, janelaPerdeu, janelaBloqueado, janelaBonus]);
                break;
            case Janela.TEMA_BLOQUEADO:
                audio.TocaSom(6);
                Mostrar(janelaTemas, janelaTemaBloqueado);
                Esconder([.. Nucleo, janelaSucesso, janelaPerdeu, janelaBloqueado, janelaEscolha]);
                break;
            case Janela.REPORTAR:
                Mostrar(janelaReportarErro);
                Esconder([.. Nucleo, janelaTemas, janelaSucesso, janelaPerdeu, janelaSobre]);
                break;
            case Janela.AVALIACAO_ESTRELAS:
                Mostrar(janelaAvaliacaoEstrelas);
                Esconder([.. Nucleo, janelaTemas, janelaSucesso, janelaPerdeu, janelaSobre, janelaReportarErro]);
                break;
            case Janela.CONFIGURACAO:
                Mostrar(janelaConfiguracao);
                Esconder([.. Nucleo, janelaTemas, janelaSobre, janelaReportarErro]);
                break;
            case Janela.BONUS:
                Mostrar(janelaBonus);
                Esconder([.. Nucleo, janelaTemas, janelaSobre, janelaReportarErro]);
                c.RewardedAdsButton.TentarReconectarAnunciosRecompensa();
                break;
            case Janela.LOJA_MOEDAS:
                Mostrar(janelaLojaMoedas);
                Esconder([.. Nucleo, janelaTemas, janelaSobre, janelaReportarErro, janelaSemMoedas]);
                break;
            case Janela.RANK:
                Mostrar(janelaRank);
                Esconder([.. Nucleo, janelaTemas, janelaSobre, janelaReportarErro]);
                break;
            case Janela.JOGADOR:
                Mostrar(janelaJogador);
                Esconder(janelaMenuPrincipal, janelaTemas, janelaDigitacao);
                break;
            // Typing goes over the player window, which stays on show. Going back to JOGADOR hides
            // janelaDigitacao and leaves the player window alone.
            case Janela.DIGITACAO:
                Mostrar(janelaJogador, janelaDigitacao);
                Esconder(janelaMenuPrincipal, janelaTemas);
                break;
            case Janela.SAIR:
                Mostrar(JanelaSair);
                Esconder(janelaMenuPrincipal);
                break;
            case Janela.ROLETA:
                Mostrar(janelaRoleta);
                Esconder(janelaMenuPrincipal, janelaDiamanteBonus);
                c.Roleta.MostrarBotaoGirar();
                break;
            // Goes over the wheel and hides nothing; the ROLETA recipe closes it again.
            // CARTA_BLOQUEADO over the gallery and SEM_MOEDAS over the coin shop pair up with
            // GALERIA and LOJA_MOEDAS in the same way.
            case Janela.DIAMANTE_BONUS:
                Mostrar(janelaDiamanteBonus, janelaRoleta);
                c.RewardedAdsButton.TentarReconectarAnunciosRecompensa();
                break;
            case Janela.GALERIA:
                Mostrar(janelaGaleria);
                Esconder(janelaMenuPrincipal, janelaCartaBloqueado);
                break;
            case Janela.CARTA_BLOQUEADO:
                audio.TocaSom(6);
                Mostrar(janelaGaleria, janelaCartaBloqueado);
                break;
            case Janela.SEM_MOEDAS:
                audio.TocaSom(6);
                Mostrar(janelaLojaMoedas, janelaSemMoedas);
                break;
            case Janela.ONLINE_ESCOLHA:
                Mostrar(janelaOnlineEscolha);
                Esconder(janelaMenuPrincipal, janelaVersus, janelaEquipes);
                break;
            case Janela.FALHA_CONEXAO:
                RegraFalhaConexao();
                break;
            case Janela.EQUIPES:
                Mostrar(janelaEquipes);
                Esconder(janelaCriandoConexao, janelaOnlineEscolha);
                break;
            case Janela.VERSUS:
                Mostrar(janelaVersus);
                Esconder(janelaOnlineEscolha, janelaCriandoConexao);
                break;
            case Janela.CRIANDO_CONEXAO:
                RegraCriandoConexao();
                break;
            // Takes down janelaSucessoPacote as well, which the main menu's list does not name.
            case Janela.PACOTES:
                audio.LoopMusica(true);
                Mostrar(janelaPacotes);
                Esconder([.. Nucleo, janelaTemas, janelaSucesso, janelaSucessoPacote, janelaPerdeu]);
                break;
            case Janela.FESTA:
                audio.LoopMusica(true);
                Mostrar(janelaFesta);
                Esconder([.. Nucleo, janelaTemas, janelaSucesso, janelaPerdeu]);
                break;
            default:
                // 12, 28, 29 and unknown numbers change no window.
                break;
        }
    }

    /// <summary>
    /// PERGUNTA also serves as the end of a round. With perguntasRestantes at 1 or more the
    /// question window opens; at 0 the free mode asks for SUCESSO, while the other modes show the
    /// multiplayer window and end the match through TerminaJogo.
    /// </summary>
    private void RegraPergunta()
    {
        var c = jogo.Cena;
        if (jogo.Estado.perguntasRestantes > 0)
        {
            Mostrar(janelaPergunta);
            Esconder(janelaMenuPrincipal, janelaOpcoes, janelaRespostaCerta, janelaRespostaErrada, janelaPause, janelaTemas, janelaEscolha, janelaBonus);
            return;
        }
        if (jogo.Estado.Jogo.modo == MODO.LIVRE)
        {
            c.AcessorScript.j.IrJanela((int)Janela.SUCESSO);
            return;
        }
        var m = c.MultiplosJogadores;
        if (m.proxTempoAcerto.Count > 0)
        {
            Esconder(quadro);
            Mostrar(m.labelPosJogoStatico);
        }
        Mostrar(janelaAnimadaMultijogadores);
        c.SistemaPerguntas.TerminaJogo();
    }

    private void RegraFalhaConexao()
    {
        var c = jogo.Cena;
        // With a connection present no window changes, although FALHA_CONEXAO has already been
        // stored as the current screen.
        if (c.ConstrutorJogo.GetConexaoInternet())
        {
            return;
        }
        c.ConfigAudio.LoopMusica(true);
        Esconder(janelaMenuPrincipal, janelaCriandoConexao);
        // The menu's list includes the failure window itself, so it is filtered out; one already
        // on show is not switched off and on again. The menu and connecting windows are not in
        // that list and are hidden separately above.
        Esconder([.. ListaMenuPrincipal.Where(j => j != janelaFalhaConexão)]);
        Mostrar(janelaFalhaConexão);
        c.SistemaLevel.CalcularExperienciaGanhos();
        c.FirebaseInit.BtnEvento(48);
    }

    /// <summary>
    /// A duel costs one diamond, X3 costs nothing here, and other modes change nothing.
    /// </summary>
    private void RegraCriandoConexao()
    {
        var c = jogo.Cena;
        var e = jogo.Estado.Jogo;
        switch (e.modo)
        {
            case MODO.DUELO:
                // Checked before anything is hidden or paid, so with 0 diamonds the balance stays
                // at 0 and the notice opens over the windows already there. With 1 the code goes
                // on and saves 0 under this player's own key.
                if (e.diamantes < 1)
                {
                    Mostrar(janelaNecessitaDiamante);
                    c.ConfigAudio.TocaSom(6);
                    return;
                }
                Mostrar(janelaCriandoConexao);
                Esconder(janelaVersus);
                e.diamantes--;
                c.Save.SalvarInt(Chaves.DoJogador(Chaves.Diamantes, jogo.Estado.idJogador), e.diamantes);
                c.ConstrutorJogo.AtualizaLabelDiamantes();
                // Started last: offline, it goes straight to the failure screen over this one and
                // hands the diamond just paid back.
                c.MultiplosJogadores.CorrotinaConexoesTextos();
                break;
            case MODO.X3:
                Mostrar(janelaCriandoConexao);
                Esconder(janelaVersus);
                break;
        }
    }

    /// <summary>
    /// The player screen comes first. When entrouNoJogo is 0 the settings follow at once, and as
    /// their recipe does not hide janelaJogador, the player window stays on show beneath them.
    /// </summary>
    public void QualJanelaComecar()
    {
        IrJanela((int)Janela.JOGADOR);
        if (jogo.Estado.Jogo.entrouNoJogo == 0)
        {
            IrJanela((int)Janela.CONFIGURACAO);
            // Opens the settings window directly, so it is shown even if Destino answered with
            // another screen.
            janelaConfiguracao.SetActive(true);
            jogo.Cena.ConstrutorJogo.SetEntrouNoJogo();
        }
    }

    /// <summary>
    /// This and the short open and close methods below switch one window without changing the
    /// stored screen number, so RodadaEmCurso answers as before.
    /// </summary>
    public void AbrirJanelaConfiguracao() => janelaConfiguracao.SetActive(true);

    public void FechaJanelaInformativo() => janelaInformativo.SetActive(false);
    public void FechaJanelaOferta1() => janelaOferta1.SetActive(false);
    public void FechaJanelaOferta2() => janelaOferta2.SetActive(false);
    public void FechaJanelaOferta3() => janelaOferta3.SetActive(false);
    public void FechaJanelaDica() => janelaDica.SetActive(false);
    public void FechaJanelaEstrelaX2() => janelaEstrelaX2.SetActive(false);
    public void FechaJanelaTimeBonus() => janelaTimeBonus.SetActive(false);

    /// <summary>
    /// Offers a rewarded video, so it asks for the ads to reconnect on opening, as the SUCESSO,
    /// BONUS and DIAMANTE_BONUS recipes do.
    /// </summary>
    public void AbrirJanelaEstrelaX2()
    {
        janelaEstrelaX2.SetActive(true);
        jogo.Cena.RewardedAdsButton.TentarReconectarAnunciosRecompensa();
    }

    public void AbrirJanelaTimeBonus()
    {
        janelaTimeBonus.SetActive(true);
        jogo.Cena.RewardedAdsButton.TentarReconectarAnunciosRecompensa();
    }

    public void AbrirJanelaAvaliarDinamica() => janelaAvaliarDinamica.SetActive(true);

    public static void AbrirJanela(Element janela) => janela.SetActive(true);

    public static void FechaJanela(Element janela) => janela.SetActive(false);

    /// <summary>
    /// Shows one panel and hides the other: 0 for coins, 1 for diamonds; another id does nothing.
    /// The event test has to come before the switch, which changes the very Active flags it reads.
    /// Tapping the coins tab while coins are on show reports nothing.
    /// </summary>
    public void BtnPainelMoedasDiamantes(int id)
    {
        // A tab that changes the panel on show counts as a switch between coins and diamonds.
        if ((id == 0 && !painelMoedas.Active) || (id == 1 && !painelDiamantes.Active))
        {
            jogo.Cena.FirebaseInit.BtnEvento(19);
        }
        switch (id)
        {
            case 0:
                painelMoedas.SetActive(true);
                painelDiamantes.SetActive(false);
                break;
            case 1:
                painelMoedas.SetActive(false);
                painelDiamantes.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// The window shows while pacoteSonsA is 0 and hides otherwise. It is worked out at the call,
    /// so it must be called again after that value changes.
    /// </summary>
    public void AtivaDesativaBtnPacoteSons() => janelaPacoteSons.SetActive(jogo.Cena.ConfigAudio.pacoteSonsA == 0);

    /// <summary>
    /// Sets the height to posY and keeps the horizontal place by turning the world position back
    /// into one relative to the parent: world 300 under a parent at 100 gives X = 200. Without a
    /// parent, 0 is subtracted.
    /// </summary>
    public void TransladarPara(float posY)
    {
        var (wx, _) = rt.WorldPosition;
        var (px, _) = rt.Parent?.WorldPosition ?? (0f, 0f);
        rt.X = wx - px;
        rt.Y = posY;
    }

    public void SairJogo() => jogo.PedirSaida();

    /// <summary>Whether the screen on show belongs to a round or a match under way, where nothing may cover the question.</summary>
    public bool RodadaEmCurso() => (Janela)jogo.Estado.janela is Janela.PERGUNTA or Janela.RESPOSTA_CERTA or Janela.RESPOSTA_ERRADA
        or Janela.PAUSE or Janela.PERGUNTA_VERSUS or Janela.PERGUNTA_EQUIPE or Janela.CRIANDO_CONEXAO or Janela.FESTA;
}
