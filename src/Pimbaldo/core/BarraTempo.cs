using Pimbaldo.App;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Core;

/// <summary>The answer time bar of the question on show.</summary>
public sealed class BarraTempo(Jogo jogo) : Component
{
    /// <summary>The bar element; its horizontal scale shows the time left.</summary>
    public Element rt = null!;
    public float x;

    public float tempo { get => jogo.Estado.tempo; set => jogo.Estado.tempo = value; }

    public override void Update() => ContadorTempo();

    public void ReiniciarTempoPergunta()
    {
        var p = jogo.Cena.SistemaPerguntas;
        tempo = (p.tempoCadaPergunta + (jogo.Estado.Jogo.bonusTempoAtivo ? p.tempoPerguntaExtraBonus : 0f)) * jogo.Cena.RitmoTempo.Fator;
        x = 1f / tempo;
        jogo.Estado.rodadaSemBarra = jogo.Cena.RitmoTempo.SemBarra;
    }

    public void ContadorTempo()
    {
        if (jogo.Estado.janela != (int)Janela.PERGUNTA)
        {
            return;
        }
        // A chapter round without a time bar keeps its full time: nothing is lost on time.
        if (!(tempo > 0.001f) || jogo.Estado.perguntasRestantes < 1 || jogo.Cena.RitmoTempo.SemBarra)
        {
            return;
        }
        // Under the right-answer card the next statement's time has not started: its bar stands full.
        if (jogo.Cena.ExplicacaoAcerto.Mostrando)
        {
            rt.ScaleX = tempo * x;
            rt.ScaleY = 1f;
            return;
        }
        tempo -= jogo.Relogio.DeltaTime;
        rt.ScaleX = tempo * x;
        rt.ScaleY = 1f;
        if (tempo <= 0.05f)
        {
            tempo = 0f;
        }
    }
}
