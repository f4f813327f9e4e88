using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Core;

/// <summary>
/// Keeps the game-state record, the currency labels, the play-time counter and the scoring of
/// a round; decides how chapter entries and pages look.
/// </summary>
public sealed class ConstrutorJogo(Jogo jogo) : Component
{
    private readonly EstadoJogo e = jogo.Estado.Jogo;

    // Configured values and elements, set by the view.
    public float tempoMaos = 0.8f;
    public Label labelEstrelas = null!, labelEstrelas2 = null!;
    public Label labelMoedas = null!, labelMoedasLoja = null!;
    public Label labelDiamantesRoleta = null!, labelDiamantesLoja = null!;
    public Label labelMedalhaOuro = null!, labelMedalhaPrata = null!, labelMedalhaBronze = null!;
    public Label labelTituloEscolha = null!;
    public Label labelTemaBloqueado = null!;
    public List<Element> liberado = [];
    public List<Element> bloqueado = [];
    public List<int> estrelasNecessarias = [];
    public Button btnVerdadeiro = null!, btnFalso = null!;
    public List<Label> labelNota = [];
    public Element ImagemHudEstrela = null!, ImagemHudTempo = null!;
    public Element estampaProxLevelTemas = null!;
    public Label labelLevelNecessario = null!, labelPaginaBloqueadaLevelBaixo = null!;

    public EstadoJogo Estado => e;

    public override void Awake()
    {
        e.ultimaPontuacao = new int[Capitulos.Total];
        jogo.Agenda.After(0.1f, SetEntrouNoJogoOffline);
        jogo.Agenda.Every(10f, 10f, Contador);
    }

    public override void Update()
    {
        if (jogo.Entrada.WentDown(Key.P))
        {
            jogo.Cena.RewardedAdsScript.MostrarRecompensaReserva();
        }
        jogo.Cena.SistemaPerguntas.AcabouTempo();
        jogo.Cena.SistemaLevel.MoverBarraExperiencia();
    }

    private string Id => jogo.Estado.idJogador.ToString(CultureInfo.InvariantCulture);

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void AtualizaLabelEstrelas()
    {
        labelEstrelas.Text = N(e.estrelas);
        labelEstrelas2.Text = N(e.estrelas);
    }

    public void AtualizaLabelMoedas()
    {
        labelMoedas.Text = N(e.moedas);
        labelMoedasLoja.Text = N(e.moedas);
    }

    public void AtualizaLabelDiamantes()
    {
        labelDiamantesRoleta.Text = N(e.diamantes);
        labelDiamantesLoja.Text = N(e.diamantes);
    }

    public void AtualizaLabelMedalhas()
    {
        labelMedalhaOuro.Text = N(e.medalhaOuro);
        labelMedalhaPrata.Text = N(e.medalhaPrata);
        labelMedalhaBronze.Text = N(e.medalhaBronze);
    }

    public bool GetConexaoInternet()
    {
        if (jogo.Servicos.Rede.IsReachable)
        {
            return true;
        }
        jogo.Log.Write("Erro. Cheque sua conexão!");
        return false;
    }

    public void SetEntrouNoJogo()
    {
        e.entrouNoJogo++;
        jogo.Cena.Save.SalvarInt("entrouNoJogo", e.entrouNoJogo);
    }

    public void SetEntrouNoJogoOffline()
    {
        if (!GetConexaoInternet())
        {
            jogo.Cena.NotificationManager.EnviarNotificacaoEntrouOff();
        }
    }

    public void Contador()
    {
        e.minutosJogando += 10;
        CalculaTempoEmJogo();
    }

    public void CalculaTempoEmJogo() => jogo.Cena.Save.SalvarFloat("minutosJogando", e.minutosJogando);

    // ---- Hand release ----

    public void ChamarContagemLiberaMaos() => jogo.Agenda.Start(ContagemLiberaMaos(), nameof(ContagemLiberaMaos));

    private IEnumerable<Wait?> ContagemLiberaMaos()
    {
        btnVerdadeiro.Interactable = false;
        btnFalso.Interactable = false;
        yield return Wait.Seconds(tempoMaos);
        btnVerdadeiro.Interactable = true;
        btnFalso.Interactable = true;
    }

    // ---- Scoring ----

    public void AtribuirPontos(int x)
    {
        var save = jogo.Cena.Save;
        e.respostasCertas += e.respostasCertasProvisoria;
        e.respostasErradas += e.respostasErradasProvisoria;
        save.SalvarInt("respostasCertas" + Id, jogo.Store.GetInt("respostasCertas" + Id) + e.respostasCertas);
        save.SalvarInt("respostasErradas" + Id, jogo.Store.GetInt("respostasErradas" + Id) + e.respostasErradas);
        jogo.Cena.SistemaLevel.DarPontosLevel(e.respostasCertasProvisoria, e.estrelasProvisoria);
        ResetarRespostasRank();
        if (e.estrelasProvisoria > e.ultimaPontuacao[x])
        {
            e.ultimaPontuacao[x] = e.estrelasProvisoria;
            if (e.bonusEstrela2xAtivo || e.bonusEstrela3xAtivo)
            {
                e.estrelasProvisoria = 0;
            }
            save.SalvarInt("ultimaPontuacao" + N(x) + Id, e.ultimaPontuacao[x]);
            save.SalvarInt("moedas" + Id, e.moedas);
        }
        var n = e.respostasCertas + e.respostasErradas;
        e.moedas += MoedasPorRodada(n);
        save.SalvarInt("moedas" + Id, e.moedas);
        AtualizaLabelMoedas();
        e.estrelas = e.ultimaPontuacao.Sum() + e.estrelasRoleta;
        save.SalvarInt("estrelas" + Id, e.estrelas);
    }

    /// <summary>Coins paid for a round of <paramref name="respondidas"/> answers.</summary>
    public static int MoedasPorRodada(int respondidas) => respondidas switch
    {
        <= 10 => 5,
        <= 20 => 10,
        <= 30 => 15,
        _ => 0,
    };

    public void AtualizaLabelNotas()
    {
        for (var a = 0; a < jogo.Estado.totalTemas && a < labelNota.Count; a++)
        {
            var s = e.ultimaPontuacao[a];
            var teto = a == 0 ? 90 : 60;
            if (s > 0 && s > teto)
            {
                s = teto;
                e.ultimaPontuacao[a] = teto;
                jogo.Cena.Save.SalvarInt("ultimaPontuacao" + N(a) + Id, teto);
            }
            labelNota[a].Text = N(s) + (a <= 4 ? "/60" : "/30");
        }
    }

    public void SetPodeDarMedalha(bool valor) => e.podeDarMedalha = valor;

    public void DarMedalha(byte indPremio)
    {
        if (!e.podeDarMedalha)
        {
            return;
        }
        var animacao = jogo.Cena.AnimacaoJanelas;
        switch (indPremio)
        {
            case 1:
                e.medalhaOuro++;
                jogo.Cena.Save.SalvarInt("medalhaOuro" + Id, e.medalhaOuro);
                animacao.id = 11;
                break;
            case 2:
                e.medalhaPrata++;
                jogo.Cena.Save.SalvarInt("medalhaPrata" + Id, e.medalhaPrata);
                animacao.id = 12;
                break;
            case 3:
                e.medalhaBronze++;
                jogo.Cena.Save.SalvarInt("medalhaBronze" + Id, e.medalhaBronze);
                animacao.id = 13;
                break;
            default:
                return;
        }
        AtualizaLabelMedalhas();
        animacao.MostraAnimacaoPremio(true);
        e.podeDarMedalha = false;
    }

    public void ResetarEstrelasProvisorias() => e.estrelasProvisoria = 0;

    public void ResetarRespostasRank()
    {
        e.respostasCertasProvisoria = 0;
        e.respostasErradasProvisoria = 0;
    }

    // ---- Chapter access ----

    public void VerificaLiberacao()
    {
        for (var i = 0; i < Capitulos.Total; i++)
        {
            if (i < liberado.Count)
            {
                liberado[i].SetActive(true);
            }
            if (i < bloqueado.Count)
            {
                bloqueado[i].SetActive(false);
            }
        }
    }

    public void AtualizaLabelTemaBloqueado()
    {
        var t = (int)jogo.Estado.tema;
        if (t > 65 || t >= estrelasNecessarias.Count)
        {
            return;
        }
        var falta = N(estrelasNecessarias[t] - e.estrelas);
        labelTemaBloqueado.Text = jogo.Servicos.Idioma.Code == "pt"
            ? "CAPÍTULO BLOQUEADO!\n\nPrecisa de mais " + falta + " estrelas para liberar este capítulo"
            : "BOOK LOCKED! \n\nNeed more " + falta + " stars to release this book";
    }

    public void VerificaELiberaPaginaTemas(int indicePagina)
    {
        if (indicePagina == 1)
        {
            estampaProxLevelTemas.SetActive(false);
            return;
        }
        if (indicePagina is < 2 or > 5)
        {
            return;
        }
        var n = indicePagina * 10;
        labelLevelNecessario.Text = N(n);
        jogo.Cena.Idioma.PegaTexto(labelPaginaBloqueadaLevelBaixo, Texts.ASSUNTO.INTERFACE_DIVERSOS, 160);
        estampaProxLevelTemas.SetActive(jogo.Estado.level < n);
    }

    public void IrModo(int id) => e.modo = (MODO)id;
}
