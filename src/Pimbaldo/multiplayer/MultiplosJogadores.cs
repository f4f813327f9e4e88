using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Texts;

namespace Pimbaldo.Multiplayer;

/// <summary>
/// Matches against simulated opponents: the player count, the invented opponents and their
/// answer schedules, the waiting routine that leads into a match, the opponents' progress frame
/// by frame, the final counts and the champion. Every draw comes from the world's random source,
/// so a match replays exactly from the same seed.
/// </summary>
public sealed class MultiplosJogadores(Jogo jogo) : Component
{
    /// <summary>One simulated opponent.</summary>
    public sealed class JogadorPropriedades
    {
        public string nomeJogador = "";
        /// <summary>Share of the chapter's questions it gets right, in percent (10 to 99).</summary>
        public int conhecimento;
        /// <summary>Width, in seconds, of the random extra delay before each of its answers.</summary>
        public float velResponder;
        /// <summary>Its answer times, in seconds from the match start, ascending.</summary>
        public List<float> tempoAcertoJogadores = [];
        public int acertos;
        public int erros;
    }

    public sealed class GrupoPropriedades
    {
        public JogadorPropriedades[] jogador = [];
    }

    // Setup.
    public int quantMembrosEquipes;
    public int quantEquipes = 1;
    public GrupoPropriedades[] grupo = [];
    public readonly List<float> proxTempoAcerto = [];

    // Configured values and elements, set by the view.
    public Element[] img = [];
    public Slider sliderModoVersus = null!;
    /// <summary>The player counts at the two ends of the slider.</summary>
    public float sliderMinimo = 2f, sliderMaximo = 4f;
    public Label labelQuantJogadores = null!;
    public Label labelConexoes = null!;
    public Label[] labelJogadorPosicao = [];
    public Label labelJogadorPosicaoPlayer = null!;
    public Label[] labelAcertos = [], labelErros = [];
    public Label labelPosJogo = null!;
    public Element labelPosJogoStatico = null!;

    // The match.
    public bool restamJogadores;
    public float tempoInicioPartida;
    public bool jaCalculou;

    private Routine? conexoes;

    private EstadoJogo E => jogo.Estado.Jogo;

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The opponents of the match: those of group 0.</summary>
    public JogadorPropriedades[] Adversarios => grupo.Length > 0 ? grupo[0].jogador : [];

    /// <summary>Open questions of the current chapter: what the player and every opponent answer.</summary>
    private int L
    {
        get
        {
            var t = (int)jogo.Estado.tema;
            var liberadas = jogo.Cena.SistemaPerguntas.totalPerguntasLiberadas;
            return t >= 0 && t < liberadas.Length ? liberadas[t] : 0;
        }
    }

    public override void Update() => AtribuirPontos();

    // ---------------------------------------------------------------- in and out of a match

    /// <summary>A mode of the mode choice: a duel or a medal match, on to the player count.</summary>
    public void EscolherModo(MODO modo)
    {
        jogo.Cena.ConstrutorJogo.IrModo((int)modo);
        jogo.Cena.Janelas.IrJanela((int)Janela.VERSUS);
        SetQuantJogadoresModoVersus();
    }

    /// <summary>
    /// The player count's play button: the connecting screen. A medal match starts its
    /// connecting texts from here: the screen switch shows the connecting window in that mode
    /// without starting them, and a duel starts them itself.
    /// </summary>
    public void ComecarPartida()
    {
        var jan = jogo.Cena.Janelas;
        jan.IrJanela((int)Janela.CRIANDO_CONEXAO);
        if (E.modo == MODO.X3 && jan.janelaCriandoConexao.Active)
        {
            CorrotinaConexoesTextos();
        }
    }

    /// <summary>Whether a match is being played: a duel or a medal match, not a chapter round.</summary>
    public bool EmPartida => E.modo != MODO.LIVRE;

    /// <summary>Takes the match's windows off the screen.</summary>
    public void FecharPartida()
    {
        var jan = jogo.Cena.Janelas;
        jan.janelaAnimadaMultijogadores.SetActive(false);
        jan.janelaHudJogadores.SetActive(false);
    }

    /// <summary>
    /// Leaving a match for the chapter menu abandons it: the chapters there are single-player
    /// rounds, and the opponents left behind stop for good. Outside a match it does nothing.
    /// </summary>
    public void AbandonarPartida()
    {
        if (!EmPartida)
        {
            return;
        }
        FecharPartida();
        restamJogadores = false;
        jogo.Cena.ConstrutorJogo.IrModo((int)MODO.LIVRE);
        // The online match was broken off by the player.
        jogo.Cena.FirebaseInit.BtnEvento(50);
    }

    /// <summary>
    /// After an answer: a match's last answer that was right stays on the question, and the
    /// question screen is asked for again, which waits for the opponents or ends the match.
    /// </summary>
    public void DepoisDaUltimaResposta()
    {
        if (EmPartida && jogo.Estado.perguntasRestantes <= 0 && jogo.Estado.janela == (int)Janela.PERGUNTA)
        {
            jogo.Cena.Janelas.IrJanela((int)Janela.PERGUNTA);
        }
    }

    /// <summary>A match's last answer that was wrong showed its explanation first: its continue button comes back to the question.</summary>
    public void VoltarAPerguntaAposErro()
    {
        if (EmPartida && jogo.Estado.perguntasRestantes <= 0)
        {
            var jan = jogo.Cena.Janelas;
            jan.janelaRespostaErrada.SetActive(false);
            jan.janelaPergunta.SetActive(true);
            jan.IrJanela((int)Janela.PERGUNTA);
        }
    }

    // ---------------------------------------------------------------- setup

    /// <summary>The player count from the slider, which counts the player too.</summary>
    public void SetQuantJogadoresModoVersus()
    {
        quantEquipes = 1;
        var n = (int)(sliderMinimo + sliderModoVersus.Value * (sliderMaximo - sliderMinimo));
        quantMembrosEquipes = n - 1;
        labelQuantJogadores.Text = N(n) + " Jogadores";
    }

    public void SetNumeroJogadoresPorEquipes(int valor)
    {
        quantMembrosEquipes = valor - 1;
        quantEquipes = 1;
    }

    /// <summary>Shows one marker per opponent.</summary>
    public void SetQuantEquipes()
    {
        if (quantMembrosEquipes is < 1 or > 3)
        {
            return;
        }
        for (var i = 0; i < img.Length; i++)
        {
            img[i].SetActive(i < quantMembrosEquipes);
        }
    }

    public string EscolherUmNome() => "Bible " + N(jogo.Random.Range(1000, 9999));

    public int DefinirConhecimentoJogador() => jogo.Random.Range(10, 100);

    /// <summary>The opponents' pace follows the player's level: stronger players meet quicker opponents.</summary>
    public float DefinirVelResponderJogador()
    {
        var (de, ate) = jogo.Cena.SistemaLevel.level switch
        {
            <= 5 => (6f, 9f),
            <= 10 => (5f, 8f),
            <= 20 => (4f, 7f),
            <= 50 => (3f, 8f),
            <= 100 => (4f, 6f),
            _ => (3f, 5f),
        };
        return jogo.Random.Range(de, ate);
    }

    private JogadorPropriedades NovoAdversario() => new()
    {
        nomeJogador = EscolherUmNome(),
        conhecimento = DefinirConhecimentoJogador(),
        velResponder = DefinirVelResponderJogador(),
    };

    /// <summary>Creates the opponents and draws, for those of group 0, the moment of every answer.</summary>
    public void CriarEDefinirGrupos()
    {
        proxTempoAcerto.Clear();
        grupo = new GrupoPropriedades[Math.Max(0, quantEquipes)];
        for (var g = 0; g < grupo.Length; g++)
        {
            grupo[g] = new GrupoPropriedades { jogador = new JogadorPropriedades[Math.Max(0, quantMembrosEquipes)] };
        }
        foreach (var g in grupo)
        {
            for (var k = 0; k < g.jogador.Length; k++)
            {
                g.jogador[k] = NovoAdversario();
            }
        }
        var l = L;
        var maos = jogo.Cena.ConstrutorJogo.tempoMaos;
        foreach (var j in Adversarios)
        {
            var t = 0f;
            for (var q = 0; q < l; q++)
            {
                t = jogo.Random.Range(t + maos, t + maos + j.velResponder);
                j.tempoAcertoJogadores.Add(t);
                proxTempoAcerto.Add(t);
            }
            OrdenarValores(j.tempoAcertoJogadores);
        }
        OrdenarValores(proxTempoAcerto);
    }

    /// <summary>Groups of four opponents each, named and drawn, without answer schedules.</summary>
    public void CriarEDefinirGruposModoEquipe()
    {
        grupo = new GrupoPropriedades[Math.Max(0, quantEquipes)];
        for (var g = 0; g < grupo.Length; g++)
        {
            grupo[g] = new GrupoPropriedades { jogador = new JogadorPropriedades[4] };
            for (var k = 0; k < 4; k++)
            {
                grupo[g].jogador[k] = NovoAdversario();
            }
        }
    }

    /// <summary>Sorts ascending in place; equal values keep their order.</summary>
    public static void OrdenarValores(List<float> vetor)
    {
        for (var passo = 0; passo < vetor.Count - 1; passo++)
        {
            for (var i = 0; i < vetor.Count - 1; i++)
            {
                if (vetor[i] > vetor[i + 1])
                {
                    (vetor[i], vetor[i + 1]) = (vetor[i + 1], vetor[i]);
                }
            }
        }
    }

    /// <summary>Chapters the player's stars open, counted from the first, at most 65.</summary>
    public int CapitulosAlcancados()
    {
        var exigidas = jogo.Cena.ConstrutorJogo.estrelasNecessarias;
        var conta = 0;
        for (var i = 0; i <= 65 && i < exigidas.Count; i++)
        {
            if (i > conta && E.estrelas >= exigidas[i])
            {
                conta++;
            }
        }
        return conta;
    }

    /// <summary>Draws the chapter by stars and starts the match on the question screen.</summary>
    public void PrepararPerguntasModoMultijogadores()
    {
        var c = jogo.Cena;
        var conta = CapitulosAlcancados();
        jogo.Estado.tema = (Tema)(conta == 0 ? 0 : jogo.Random.Range(0, conta));
        c.ConfigAudio.TocaMusicaAleatoria();
        // A match counts only its own answers: nothing of an abandoned round carries over.
        c.ConstrutorJogo.ResetarEstrelasProvisorias();
        c.ConstrutorJogo.ResetarRespostasRank();
        c.Anuncio.RodadaComecou();
        c.SistemaPerguntas.GerarRandomico();
        c.SistemaPerguntas.AtualizaLabelPerguntasRestantes();
        SetQuantEquipes();
        CriarEDefinirGrupos();
        c.Janelas.IrJanela((int)Janela.PERGUNTA);
        c.ConstrutorJogo.ChamarContagemLiberaMaos();
        c.BarraTempo.ReiniciarTempoPergunta();
        c.ConfigAudio.LoopMusica(false);
    }

    // ---------------------------------------------------------------- the waiting routine

    public const string NomeRotinaConexoes = nameof(PrepararConexoesTextos);

    public bool ConectandoAgora => conexoes is { Finished: false };

    public void CorrotinaConexoesTextos()
    {
        // One routine at a time: a second start replaces the first.
        jogo.Agenda.Stop(conexoes);
        conexoes = jogo.Agenda.Start(PrepararConexoesTextos(), NomeRotinaConexoes);
        jogo.Cena.FirebaseInit.BtnEvento(46);
    }

    public void PararCorrotinaConexoesTextos()
    {
        jogo.Agenda.Stop(conexoes);
        conexoes = null;
    }

    /// <summary>The connecting screen's cancel button: the waiting stops, back to the player count, reported.</summary>
    public void CancelarConexao()
    {
        PararCorrotinaConexoesTextos();
        jogo.Cena.Janelas.IrJanela((int)Janela.VERSUS);
        jogo.Cena.FirebaseInit.BtnEvento(49);
    }

    private IEnumerable<Wait?> PrepararConexoesTextos()
    {
        var c = jogo.Cena;
        if (!c.ConstrutorJogo.GetConexaoInternet())
        {
            DevolverDiamanteDoDuelo();
            c.Janelas.IrJanela((int)Janela.FALHA_CONEXAO);
            yield break;
        }
        yield return Wait.NextFrame;
        (int Texto, float De, float Ate)[] etapas = [(21, 7f, 10f), (22, 5f, 7f), (23, 3f, 5f), (24, 5f, 5f)];
        foreach (var (texto, de, ate) in etapas)
        {
            c.Idioma.PegaTexto(labelConexoes, ASSUNTO.ONLINE, texto);
            yield return Wait.Seconds(jogo.Random.Range(de, ate));
        }
        Janelas.FechaJanela(c.Janelas.janelaCriandoConexao);
        Janelas.AbrirJanela(c.Janelas.janelaHudJogadores);
        // Every placing of a medal match earns one medal.
        c.ConstrutorJogo.SetPodeDarMedalha(E.modo == MODO.X3);
        PrepararPerguntasModoMultijogadores();
        restamJogadores = true;
        tempoInicioPartida = (float)jogo.Relogio.Time;
        var l = N(L);
        for (var k = 0; k < Adversarios.Length && k < labelJogadorPosicao.Length; k++)
        {
            labelJogadorPosicao[k].Text = l;
        }
        SetLabelPontosPlayer();
        if (!jogo.Ambiente.Rede.IsReachable)
        {
            DevolverDiamanteDoDuelo();
        }
        c.QuedaDeConexao.ReiniciarJogo();
    }

    /// <summary>A duel the game calls off for want of a connection gives back the diamond paid to enter.</summary>
    private void DevolverDiamanteDoDuelo()
    {
        if (E.modo != MODO.DUELO)
        {
            return;
        }
        E.diamantes = Chaves.Somar(E.diamantes, 1);
        jogo.Cena.Save.SalvarInt(Chaves.DoJogador(Chaves.Diamantes, jogo.Estado.idJogador), E.diamantes);
        jogo.Cena.ConstrutorJogo.AtualizaLabelDiamantes();
    }

    // ---------------------------------------------------------------- the match

    /// <summary>The opponents answer as their times come; the match ends when everyone is done.</summary>
    public void AtribuirPontos()
    {
        if (E.modo == MODO.LIVRE || !restamJogadores)
        {
            return;
        }
        var decorrido = (float)jogo.Relogio.Time - tempoInicioPartida;
        if (proxTempoAcerto.Count > 0 && proxTempoAcerto[0] <= decorrido)
        {
            var adversarios = Adversarios;
            for (var k = 0; k < adversarios.Length && proxTempoAcerto.Count > 0; k++)
            {
                var tempos = adversarios[k].tempoAcertoJogadores;
                if (tempos.Count > 0 && tempos[0] <= proxTempoAcerto[0])
                {
                    tempos.RemoveAt(0);
                    proxTempoAcerto.RemoveAt(0);
                    SetLabelPontos(k, tempos.Count);
                }
            }
        }
        if (jogo.Estado.perguntasRestantes <= 0 && proxTempoAcerto.Count == 0)
        {
            var c = jogo.Cena;
            Janelas.AbrirJanela(c.Janelas.janelaAnimadaMultijogadores);
            DefinirPontos();
            MostrarPontos();
            c.ConfigAudio.TocaSom(0);
            c.ConfigAudio.TocaMusica(0);
            c.SistemaPerguntas.TerminaJogo();
            restamJogadores = false;
        }
    }

    public void SetLabelPontos(int indice, int valor)
    {
        if (indice >= 0 && indice < labelJogadorPosicao.Length)
        {
            labelJogadorPosicao[indice].Text = N(valor);
        }
    }

    public void SetLabelPontosPlayer() => labelJogadorPosicaoPlayer.Text = N(jogo.Estado.perguntasRestantes);

    /// <summary>The opponents' right and wrong answers follow from their knowledge; the result panels.</summary>
    public void DefinirPontos()
    {
        if (jaCalculou)
        {
            return;
        }
        var l = L;
        foreach (var j in Adversarios)
        {
            j.acertos = l * j.conhecimento / 100;
            j.erros = l - j.acertos;
        }
        if (E.modo == MODO.LIVRE || proxTempoAcerto.Count > 0)
        {
            return;
        }
        var jan = jogo.Cena.Janelas;
        var n = Adversarios.Length;
        if (n is < 1 or > 3)
        {
            return;
        }
        Element[] paineis = [jan.jalelaQ1, jan.jalelaQ2, jan.jalelaQ3, jan.jalelaQ4];
        for (var i = 0; i < paineis.Length; i++)
        {
            paineis[i].SetActive(i <= n);
        }
    }

    /// <summary>Everyone's final counts, then the placing.</summary>
    public void MostrarPontos()
    {
        if (jaCalculou)
        {
            return;
        }
        var certas = E.respostasCertasProvisoria;
        if (labelAcertos.Length > 0 && labelErros.Length > 0)
        {
            labelAcertos[0].Text = N(certas);
            labelErros[0].Text = N(L - certas);
        }
        var adversarios = Adversarios;
        for (var k = 0; k < adversarios.Length && k + 1 < labelAcertos.Length && k + 1 < labelErros.Length; k++)
        {
            labelAcertos[k + 1].Text = N(adversarios[k].acertos);
            labelErros[k + 1].Text = N(adversarios[k].erros);
        }
        VerificaCampeaoDaPartida();
        jaCalculou = true;
    }

    /// <summary>The result text and the reward of the player's placing.</summary>
    public void VerificaCampeaoDaPartida()
    {
        if (jogo.Estado.perguntasRestantes > 0 || proxTempoAcerto.Count > 0)
        {
            return;
        }
        var c = jogo.Cena;
        var p = E.respostasCertasProvisoria;
        var adversarios = Adversarios;
        var n = adversarios.Length;
        byte medalha;
        if (adversarios.Any(a => a.acertos == p))
        {
            c.Idioma.PegaTexto(labelPosJogo, ASSUNTO.INTERFACE_DIVERSOS, 169);
            medalha = 2;
        }
        else
        {
            var b = adversarios.Count(a => a.acertos < p);
            if (b == n)
            {
                c.ConfigAudio.TocaSom(0);
                c.Idioma.PegaTexto(labelPosJogo, ASSUNTO.INTERFACE_DIVERSOS, 168);
                if (E.modo == MODO.DUELO)
                {
                    E.diamantes = Chaves.Somar(E.diamantes, 2);
                    c.Save.SalvarInt(Chaves.DoJogador(Chaves.Diamantes, jogo.Estado.idJogador), E.diamantes);
                    c.ConstrutorJogo.AtualizaLabelDiamantes();
                }
                medalha = 1;
            }
            else if (b > 0)
            {
                c.Idioma.PegaTexto(labelPosJogo, ASSUNTO.INTERFACE_DIVERSOS, 170);
                medalha = 2;
            }
            else
            {
                c.Idioma.PegaTexto(labelPosJogo, ASSUNTO.INTERFACE_DIVERSOS, 171);
                medalha = 3;
            }
        }
        if (E.modo == MODO.X3)
        {
            c.ConstrutorJogo.DarMedalha(medalha);
        }
    }

    public void SetLabelPosJogo() => jogo.Cena.Idioma.PegaTexto(labelPosJogo, ASSUNTO.INTERFACE_DIVERSOS, 172);
}
