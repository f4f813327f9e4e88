/*
 * Runs a question round from a pool of statement indices that have not been answered yet.
 * GerarRandomico fills the pool from the active pack or from the unlocked part of the current
 * chapter, TrocaPergunta draws from it, and ConfereResposta judges the drawn statement and takes
 * it out. A right answer then passes through TerminaJogo, which scores the round once its
 * conditions for ending are met, while a wrong one opens its own window. The chapter, its count
 * and the remaining questions live in the shared global state, so other components see the same
 * values. Start must have counted the bank before anything is unlocked.
 */
using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Core;

/// <summary>Owns the question bank and runs the cycle of a round.</summary>
public sealed class SistemaPerguntas(Jogo jogo) : Component
{
    private readonly EstadoGlobal g = jogo.Estado;

    // Configured values and elements.
    public BaseTemas[] linhaPerguntas = [];
    /// <summary>
    /// How many statements of each chapter are open, counted from index 0: a value of 12 puts
    /// indices 0 to 11 in play.
    /// </summary>
    public int[] totalPerguntasLiberadas = new int[Capitulos.Total];
    public float tempoCadaPergunta = 10f;
    public float tempoPerguntaExtraBonus = 5f;
    public Label labelPergunta = null!;
    public Label labelRespostaCerta = null!;
    public Label labelPerguntasRestantes = null!;

    public int[] totalPerguntasCadaTema = [];
    /// <summary>
    /// Indices of the statements still to be answered in this round; an index leaves only when its
    /// answer is judged.
    /// </summary>
    public readonly List<int> repetidos = [];
    /// <summary>
    /// Position of the statement on show within repetidos, not its index in the chapter.
    /// </summary>
    public int randProv;

    public int perguntasRestantes { get => g.perguntasRestantes; set => g.perguntasRestantes = value; }
    public int totalTemas { get => g.totalTemas; set => g.totalTemas = value; }
    public Tema tema { get => g.tema; set => g.tema = value; }

    public override void Start()
    {
        // The order matters: the chapter total sizes the count array, and until that array is
        // filled Contagem returns 0, so unlocking would change nothing.
        DefinirTotalTemas();
        DefinirTotalPerguntasCadaTema();
        jogo.Agenda.After(0.1f, LiberarPerguntasIniciais);
    }

    public void DefinirTotalTemas() => totalTemas = linhaPerguntas.Length;

    public void DefinirTotalPerguntasCadaTema()
    {
        totalPerguntasCadaTema = new int[totalTemas];
        for (var t = 0; t < totalTemas; t++)
        {
            totalPerguntasCadaTema[t] = linhaPerguntas[t].pergunta.Count;
        }
    }

    /// <summary>Questions of chapter <paramref name="t"/>, 0 for a chapter the bank lacks.</summary>
    internal int Contagem(int t) => t < totalPerguntasCadaTema.Length ? totalPerguntasCadaTema[t] : 0;

    /// <summary>Whether the current chapter still has questions a video can unlock.</summary>
    public bool TemPerguntasBloqueadas()
    {
        var t = (int)tema;
        // The range check comes first because Contagem guards only against chapters past the end
        // of the bank, not against a negative one.
        return t >= 0 && t < totalPerguntasLiberadas.Length && totalPerguntasLiberadas[t] < Contagem(t);
    }

    public void IrTema(int numeroTema) => tema = (Tema)numeroTema;

    /// <summary>The round's chapter: a pack chapter during a pack round, else the current chapter of the bank.</summary>
    private BaseTemas CapituloDaRodada => jogo.Cena.Pacotes.Rodada?.Questoes ?? linhaPerguntas[(int)tema];

    /// <summary>How many statements the round asks.</summary>
    private int TotalDaRodada => jogo.Cena.Pacotes.Rodada?.Indices.Count ?? totalPerguntasLiberadas[(int)tema];

    public void GerarRandomico()
    {
        repetidos.Clear();
        if (jogo.Cena.Pacotes.Rodada is { } pacote)
        {
            repetidos.AddRange(pacote.Indices);
            perguntasRestantes = repetidos.Count;
            TrocaPergunta();
            return;
        }
        // This count must not exceed the chapter's statements, since TrocaPergunta uses the drawn
        // index directly on its lists. With 0 unlocked the pool stays empty and the labels are
        // left as they were.
        var l = totalPerguntasLiberadas[(int)tema];
        for (var k = 0; k < l; k++)
        {
            repetidos.Add(k);
        }
        perguntasRestantes = l;
        TrocaPergunta();
    }

    public void TrocaPergunta()
    {
        if (repetidos.Count == 0)
        {
            return;
        }
        // The draw leaves the index in the pool, so calling this again before an answer may show
        // the same statement or replace it with another.
        randProv = jogo.Random.Range(0, repetidos.Count);
        var k = repetidos[randProv];
        var cap = CapituloDaRodada;
        labelPergunta.Text = cap.pergunta[k];
        labelRespostaCerta.Text = cap.resposta[k];
    }

    public void ConfereResposta(bool confereResposta)
    {
        // The answer buttons live on the question screen, which never shows an empty pool.
        if (repetidos.Count == 0 || randProv >= repetidos.Count)
        {
            return;
        }
        // An answer is one operation: the review list, and after the last one the round's score.
        jogo.Cena.Save.Lote(() => Julgar(confereResposta));
    }

    private void Julgar(bool confereResposta)
    {
        var c = jogo.Cena;
        var e = g.Jogo;
        // Read before the removal below, after which randProv may point at another statement or
        // past the end.
        var k = repetidos[randProv];
        var certa = confereResposta == CapituloDaRodada.respostaCorreta[k];
        // Removes by value, the statement's index, not by position. The remaining count is then
        // taken from the pool, so the two agree when TerminaJogo tests it.
        repetidos.Remove(k);
        perguntasRestantes = repetidos.Count;
        if (c.Pacotes.EmRodada)
        {
            c.Pacotes.Respondida(k, certa);
        }
        else
        {
            c.Revisao.Respondida((int)tema, k, certa);
        }
        if (certa)
        {
            e.respostasCertasProvisoria++;
            c.MultiplosJogadores.SetLabelPontosPlayer();
            // The triple bonus wins when both are active, so such an answer brings 3 stars, not 5
            // or 6.
            e.estrelasProvisoria += e.bonusEstrela3xAtivo ? 3 : e.bonusEstrela2xAtivo ? 2 : 1;
            // Runs after the counters are raised, so a round that ends here includes this answer.
            // With the pool empty, the draw that follows does nothing.
            TerminaJogo();
            TrocaPergunta();
            c.ConfigAudio.TocaSom(1);
            c.ConfigAudio.TocaSomVozesAcertouErrou(true);
        }
        else
        {
            e.respostasErradasProvisoria++;
            c.MultiplosJogadores.SetLabelPontosPlayer();
            // No new statement is drawn on this branch, so both labels still hold the one just
            // missed.
            c.Janelas.IrJanela((int)Janela.RESPOSTA_ERRADA);
            c.ConfigAudio.TocaSom(2);
            c.ConfigAudio.TocaSomVozesAcertouErrou(false);
        }
    }

    public void AtualizaLabelPerguntasRestantes()
    {
        var l = TotalDaRodada;
        // The number of the statement now being asked: with 10 in the round and 7 left, 10 - 7 + 1
        // shows 4/10. It assumes at least one is left.
        var n = l - perguntasRestantes + 1;
        labelPerguntasRestantes.Text = n.ToString(CultureInfo.InvariantCulture) + "/" + l.ToString(CultureInfo.InvariantCulture);
    }

    public void AcabouTempo()
    {
        // ConstrutorJogo.Update calls this on every update; the window test keeps a spent bar from
        // losing the round on any other screen.
        if (jogo.Cena.BarraTempo.tempo <= 0 && g.janela == (int)Janela.PERGUNTA)
        {
            jogo.Cena.Janelas.IrJanela((int)Janela.PERDEU);
        }
    }

    public void TerminaJogo()
    {
        var c = jogo.Cena;
        if (g.Jogo.modo == MODO.LIVRE)
        {
            if (perguntasRestantes > 0)
            {
                return;
            }
            if (c.Pacotes.EmRodada)
            {
                c.Pacotes.Terminar();
                return;
            }
            // The score, the experience it settles and the card it wins land in one batch.
            c.Save.Lote(() =>
            {
                c.ConstrutorJogo.AtribuirPontos((int)tema);
                c.SistemaLevel.CalcularExperienciaGanhos();
                c.ConstrutorJogo.AtualizaLabelEstrelas();
                c.ConstrutorJogo.VerificaLiberacao();
                c.Janelas.IrJanela((int)Janela.SUCESSO);
                c.ConfigAudio.TocaSom(0);
                c.ConfigAudio.TocaMusica(0);
                c.Galeria.LiberarCarta();
            });
            c.FirebaseInit.BtnEvento(30);
            return;
        }
        var m = c.MultiplosJogadores;
        // A match is scored once: after its end, showing the question screen again scores nothing.
        if (perguntasRestantes > 0 || m.proxTempoAcerto.Count > 0 || !m.restamJogadores)
        {
            return;
        }
        // The placing's reward, the score, the experience and the card land in one batch.
        c.Save.Lote(() =>
        {
            c.Janelas.quadro.SetActive(true);
            m.labelPosJogoStatico.SetActive(false);
            m.DefinirPontos();
            m.MostrarPontos();
            c.ConfigAudio.TocaSom(0);
            c.ConfigAudio.TocaMusica(0);
            c.ConstrutorJogo.AtribuirPontos((int)tema);
            c.SistemaLevel.CalcularExperienciaGanhos();
            c.ConstrutorJogo.AtualizaLabelEstrelas();
            c.ConstrutorJogo.VerificaLiberacao();
            c.Galeria.LiberarCarta();
            // Closes the guard above, so a later call returns before scoring again.
            m.restamJogadores = false;
        });
        c.FirebaseInit.BtnEvento(47);
    }

    public void LiberarPerguntas(int de, int ate)
    {
        // The upper bound is exclusive and must stay within totalPerguntasLiberadas. Counts only
        // rise, and only a changed chapter is saved; one the bank lacks has a total of 0 and is
        // passed over.
        for (var t = de; t < ate; t++)
        {
            var total = Contagem(t);
            if (totalPerguntasLiberadas[t] < total)
            {
                totalPerguntasLiberadas[t] = total;
                jogo.Cena.Save.SalvarInt(Chaves.Indexada(Chaves.TotalPerguntasLiberadas, t), total);
            }
        }
    }

    public void LiberarPerguntasIniciais() => jogo.Cena.Save.Lote(() =>
    {
        // Together the two ranges cover chapters 0 to 65, with no overlap at 39.
        LiberarPerguntas(0, 39);
        LiberarPerguntas(39, 66);
    });

    public void PremiarComPerguntas()
    {
        var t = (int)tema;
        var anuncio = jogo.Cena.Anuncio;
        if (g.Jogo.idPremio != 0 || totalPerguntasLiberadas[t] >= Contagem(t) || !anuncio.podeMostrarVideoRecompensa)
        {
            return;
        }
        totalPerguntasLiberadas[t] = Contagem(t);
        jogo.Cena.Save.SalvarInt(Chaves.Indexada(Chaves.TotalPerguntasLiberadas, t), totalPerguntasLiberadas[t]);
        // Spends the permission, so another call gives nothing until it is set again.
        anuncio.podeMostrarVideoRecompensa = false;
        jogo.Cena.AnimacaoJanelas.id = 5;
        jogo.Cena.AnimacaoJanelas.MostraAnimacaoPremio(true);
    }

    public void EsconderLabel(Label label) => label.SetActive(false);

    /// <summary>Writes the accented name of the current chapter.</summary>
    public void CorrecaoOrtografica(Label txt) => txt.Text = Texts.Titulos.NomeAcentuado((int)tema);
}
