using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Screens;

/// <summary>Groups of elements that appear one after another.</summary>
public sealed class AtivarObjetos(Jogo jogo) : Component
{
    /// <summary>One group: its elements, shown one after another at its pace.</summary>
    public sealed class Grupo
    {
        public float velConstrucao;
        public List<Element> objeto = [];
        public int indice;
        public Routine? corotina;
    }

    public List<Grupo> estruturaObjetos = [];

    public void AtivaObjetos(int id)
    {
        var grupo = estruturaObjetos[id];
        grupo.corotina = jogo.Agenda.Start(Construir(grupo), nameof(AtivaObjetos));
    }

    private static IEnumerable<Wait?> Construir(Grupo grupo)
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
