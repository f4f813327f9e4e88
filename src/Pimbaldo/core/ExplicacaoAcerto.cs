using Pimbaldo.App;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Core;

/// <summary>
/// What follows a right answer with questions left. With the profile's explanation on, a
/// chapter round keeps the green card over the question until the player continues, and the
/// next statement's time and hand release start only then; a match, whose opponents answer on
/// game time, shows the card for the hand release and starts the next statement's time when it
/// ends. With the explanation off, the next statement follows at once with its own time and
/// hand release.
/// </summary>
public sealed class ExplicacaoAcerto(Jogo jogo) : Component
{
    public const int Nao = 0;
    public const int Sim = 1;

    /// <summary>Seconds the card stays at least, so that a double press cannot skip it.</summary>
    public const float MinimoNaTela = 0.3f;

    // The setting read for a profile, so that the round does not ask the store at every answer.
    private (int Id, int Valor)? lido;

    // The game time at which the card of a chapter round came up, while it waits for the player.
    private double? aguardandoDesde;

    // A match's card, up for the hand release after a right answer.
    private bool naLiberacao;

    /// <summary>Raised whenever the card comes up or goes.</summary>
    public event Action? Mudou;

    private string Chave => Chaves.DoJogador(Chaves.ExplicacaoAcerto, jogo.Estado.idJogador);

    /// <summary>The active profile's setting; a stored value the game cannot use reads as on.</summary>
    public int Explicacao
    {
        get
        {
            var id = jogo.Estado.idJogador;
            if (lido is not { } l || l.Id != id)
            {
                l = (id, jogo.Cena.Save.CarregarInt(Chave, Sim));
                lido = l;
            }
            return l.Valor;
        }
    }

    public void SetExplicacao(int valor)
    {
        if (valor is Nao or Sim)
        {
            jogo.Cena.Save.SalvarInt(Chave, valor);
            lido = (jogo.Estado.idJogador, valor);
        }
    }

    /// <summary>Whether the card of a chapter round is waiting for the player to continue.</summary>
    public bool Aguardando => aguardandoDesde is not null;

    /// <summary>Whether the right-answer card is over the question; the next statement's time starts when it goes.</summary>
    public bool Mostrando => Aguardando || naLiberacao;

    public override void Awake() => jogo.Cena.ConstrutorJogo.MaosLiberadas += AoLiberarMaos;

    /// <summary>An answer button: continues past a waiting card, otherwise judges the answer.</summary>
    public void Responder(bool resposta)
    {
        if (Aguardando)
        {
            Continuar();
            return;
        }
        jogo.Cena.SistemaPerguntas.ConfereResposta(resposta);
        DepoisDaResposta();
    }

    /// <summary>After an answer: a right one with questions left brings the card or the next statement's time.</summary>
    private void DepoisDaResposta()
    {
        var g = jogo.Estado;
        if (g.janela != (int)Janela.PERGUNTA || g.perguntasRestantes <= 0)
        {
            return;
        }
        var c = jogo.Cena;
        if (Explicacao == Nao)
        {
            c.SistemaPerguntas.AtualizaLabelPerguntasRestantes();
            c.BarraTempo.ReiniciarTempoPergunta();
            c.ConstrutorJogo.ChamarContagemLiberaMaos();
            return;
        }
        // The bar stands full for the next statement while the card is up.
        c.BarraTempo.ReiniciarTempoPergunta();
        if (g.Jogo.modo == MODO.LIVRE)
        {
            aguardandoDesde = jogo.Relogio.Time;
        }
        else
        {
            naLiberacao = true;
            c.SistemaPerguntas.AtualizaLabelPerguntasRestantes();
            c.ConstrutorJogo.ChamarContagemLiberaMaos();
        }
        Mudou?.Invoke();
    }

    /// <summary>The card's own control, Enter and the answer keys: the next statement, with its time and hand release.</summary>
    public void Continuar()
    {
        if (aguardandoDesde is not { } desde || jogo.Relogio.Time - desde < MinimoNaTela - 1e-4)
        {
            return;
        }
        aguardandoDesde = null;
        var c = jogo.Cena;
        c.SistemaPerguntas.AtualizaLabelPerguntasRestantes();
        c.BarraTempo.ReiniciarTempoPergunta();
        c.ConstrutorJogo.ChamarContagemLiberaMaos();
        Mudou?.Invoke();
    }

    private void AoLiberarMaos()
    {
        if (!naLiberacao)
        {
            return;
        }
        naLiberacao = false;
        // The next statement's time starts as the card goes.
        jogo.Cena.BarraTempo.ReiniciarTempoPergunta();
        Mudou?.Invoke();
    }

    /// <summary>Takes the card away without going on: the round was left.</summary>
    private void Encerrar()
    {
        if (!Mostrando)
        {
            return;
        }
        aguardandoDesde = null;
        naLiberacao = false;
        Mudou?.Invoke();
    }

    public override void Update()
    {
        // The card belongs to the question screen and its pause; leaving them leaves it.
        var j = jogo.Estado.janela;
        if (Mostrando && j != (int)Janela.PERGUNTA && j != (int)Janela.PAUSE)
        {
            Encerrar();
        }
    }
}
