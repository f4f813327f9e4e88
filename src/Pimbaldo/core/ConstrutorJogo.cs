using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;

namespace Pimbaldo.Core;

/// <summary>
/// Keeps the game-state record, the currency labels, the launch and play-time counters. Its
/// other subjects have files of their own: the hand release, the scoring of a round and the
/// access to chapters and pages.
/// </summary>
public sealed partial class ConstrutorJogo(Jogo jogo) : Component
{
    private readonly EstadoJogo e = jogo.Estado.Jogo;

    // Configured values and elements, set by the view.
    public Label labelEstrelas = null!, labelEstrelas2 = null!;
    public Label labelMoedas = null!, labelMoedasLoja = null!;
    public Label labelDiamantesRoleta = null!, labelDiamantesLoja = null!;
    public Label labelMedalhaOuro = null!, labelMedalhaPrata = null!, labelMedalhaBronze = null!;
    public Label labelTituloEscolha = null!;
    public Element ImagemHudEstrela = null!, ImagemHudTempo = null!;

    public EstadoJogo Estado => e;

    public override void Awake()
    {
        e.ultimaPontuacao = new int[Capitulos.Total];
        jogo.Agenda.After(0.1f, SetEntrouNoJogoOffline);
        jogo.Agenda.Every(10f, 10f, Contador);
    }

    public override void Update()
    {
        // A developer key: every desktop player has a keyboard, so it acts only in developer mode.
        if (jogo.Ambiente.Desenvolvedor && jogo.Entrada.WentDown(Key.P))
        {
            jogo.Cena.RewardedAdsScript.MostrarRecompensaReserva();
        }
        jogo.Cena.SistemaPerguntas.AcabouTempo();
        jogo.Cena.SistemaLevel.MoverBarraExperiencia();
    }

    private int IdJogador => jogo.Estado.idJogador;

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
        if (jogo.Ambiente.Rede.IsReachable)
        {
            return true;
        }
        jogo.Log.Write("Erro. Cheque sua conexão!");
        return false;
    }

    public void SetEntrouNoJogo()
    {
        e.entrouNoJogo = Chaves.Somar(e.entrouNoJogo, 1);
        jogo.Cena.Save.SalvarInt(Chaves.EntrouNoJogo, e.entrouNoJogo);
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

    public void CalculaTempoEmJogo() => jogo.Cena.Save.SalvarFloat(Chaves.MinutosJogando, e.minutosJogando);
}
