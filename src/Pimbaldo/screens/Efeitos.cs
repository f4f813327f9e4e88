using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Texts;

namespace Pimbaldo.Screens;

/// <summary>Groups of elements that appear one after another.</summary>
public sealed class AtivarObjetos(Jogo jogo) : Component
{
    public sealed class EstruturaObjetos
    {
        public float velConstrucao;
        public List<Element> objeto = [];
        public int indice;
        public Routine? corotina;
    }

    public List<EstruturaObjetos> estruturaObjetos = [];

    public void AtivaObjetos(int id)
    {
        var grupo = estruturaObjetos[id];
        grupo.corotina = jogo.Agenda.Start(Construir(grupo), nameof(AtivaObjetos));
    }

    private static IEnumerable<Wait?> Construir(EstruturaObjetos grupo)
    {
        while (grupo.indice < grupo.objeto.Count)
        {
            yield return Wait.Seconds(grupo.velConstrucao);
            // Another run may have shown the last one while this one waited.
            if (grupo.indice < grupo.objeto.Count)
            {
                grupo.objeto[grupo.indice].SetActive(true);
                grupo.indice++;
            }
        }
    }
}

/// <summary>One of four backgrounds, drawn when the view starts.</summary>
public sealed class Fundos(Jogo jogo) : Component
{
    public List<Element> fundo = [];

    public override void Awake() => MudaFundo();

    public void MudaFundo()
    {
        var r = jogo.Random.Range(0, 4);
        for (var i = 0; i < fundo.Count; i++)
        {
            fundo[i].SetActive(i == r);
        }
    }
}

/// <summary>The tip window, opened with a random tip.</summary>
public sealed class Dicas(Jogo jogo) : Component
{
    public Element dica = null!;
    public Label labelDica = null!;

    public void MostrarJanelaDica()
    {
        dica.SetActive(true);
        jogo.Cena.Idioma.PegaTexto(labelDica, ASSUNTO.INTERFACE_DIVERSOS, 61 + jogo.Random.Range(0, 3));
    }

    /// <summary>The tip button: a tip, and the press reported.</summary>
    public void AbrirDica()
    {
        MostrarJanelaDica();
        jogo.Cena.FirebaseInit.BtnEvento(13);
    }
}

/// <summary>Plays its particle effect for a while each time its element is shown.</summary>
public sealed class PausaParticulas(Jogo jogo, Element elemento) : Component
{
    private readonly ShownEdge mostrado = new(elemento);
    public float tempo = 2f;
    public ParticleEffect? ps;

    public override void Update()
    {
        if (mostrado.JustShown())
        {
            AoMostrar();
        }
        // Calm motion asked for while the confetti falls: it stops at once.
        if (jogo.Estado.movimentoReduzido && ps is { IsPlaying: true })
        {
            ps.Stop();
        }
    }

    private void AoMostrar()
    {
        ps ??= elemento as ParticleEffect ?? elemento.Children.OfType<ParticleEffect>().FirstOrDefault();
        if (ps is null || jogo.Estado.movimentoReduzido)
        {
            return;
        }
        if (ps.IsStopped)
        {
            ps.Clear();
            ps.Play();
        }
        jogo.Agenda.Start(Parar(ps), nameof(PausaParticulas));
    }

    private IEnumerable<Wait?> Parar(ParticleEffect efeito)
    {
        yield return Wait.Seconds(tempo);
        efeito.Stop();
    }
}

/// <summary>Turns its element about its own centre.</summary>
public sealed class Rotacionar(Jogo jogo, Element elemento) : Component
{
    /// <summary>Degrees per second; positive turns counter-clockwise.</summary>
    public float vel = 30f;

    public override void Update() => elemento.Rotation = jogo.Estado.movimentoReduzido
        ? 0f
        : (elemento.Rotation + vel * jogo.Relogio.DeltaTime) % 360f;
}

/// <summary>
/// The options' calm-motion switch: with it on there is no confetti, no turning decoration and
/// no gliding bar (the wheel still turns: its spin is the game). Stored for the whole machine.
/// </summary>
public sealed class BtnMovimentoReduzido(Jogo jogo, Button botao) : Component
{
    public const string Legenda = "MOVIMENTO REDUZIDO";

    public override void Start()
    {
        jogo.Estado.movimentoReduzido = jogo.Cena.Save.CarregarInt(Persistence.Chaves.MovimentoReduzido, 0) == 1;
        botao.OnClick(AlternarMovimentoReduzido);
        Mostrar();
    }

    /// <summary>The click: calm motion on or off, stored at once.</summary>
    public void AlternarMovimentoReduzido()
    {
        jogo.Estado.movimentoReduzido = !jogo.Estado.movimentoReduzido;
        jogo.Cena.Save.SalvarInt(Persistence.Chaves.MovimentoReduzido, jogo.Estado.movimentoReduzido ? 1 : 0);
        Mostrar();
    }

    private void Mostrar() => botao.Caption = Legenda + ": " + (jogo.Estado.movimentoReduzido ? "SIM" : "NÃO");
}

/// <summary>Rebuilds the whole view after a connection was lost during a match.</summary>
public sealed class RestartGame(Jogo jogo) : Component
{
    public void ReiniciarJogo()
    {
        var c = jogo.Cena;
        if (c.ConstrutorJogo.GetConexaoInternet() || jogo.Estado.Jogo.modo == MODO.LIVRE)
        {
            return;
        }
        jogo.PedirReconstrucao();
        c.Janelas.IrJanela((int)Janela.FALHA_CONEXAO);
        c.ConstrutorJogo.ResetarEstrelasProvisorias();
        c.ConstrutorJogo.ResetarRespostasRank();
    }
}

/// <summary>A hidden panel that every tenth tap on its button opens or closes.</summary>
public sealed class BtnSecreto(Jogo jogo, Button botao) : Component
{
    public Element painelSecreto = null!;
    public int toques;
    public bool ativo;

    public override void Start() => botao.OnClick(Tocar);

    public void Tocar()
    {
        toques++;
        jogo.Log.Write("BtnSecreto: " + toques.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (toques >= 10)
        {
            toques = 0;
            ativo = !ativo;
            painelSecreto.SetActive(ativo);
        }
    }
}
