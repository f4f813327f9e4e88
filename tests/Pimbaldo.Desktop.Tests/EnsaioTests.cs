using Pimbaldo.Core;
using Pimbaldo.Platform;

namespace Pimbaldo.Desktop.Tests;

/// <summary>The throwaway world that plays the start while the window opens.</summary>
public class EnsaioTests
{
    [Fact]
    public void The_rehearsal_plays_the_shipped_bank_through_without_a_word_and_leaves_it_as_it_was()
    {
        var banco = LeitorBanco.LerArquivo(Opcoes.Ler([]).ArquivoDoBanco());
        var antes = Retrato(banco);
        var log = new MemoryLog();
        Inicio.Ensaiar(banco, log);
        // A failure would be in the log: the rehearsal says nothing else.
        Assert.Empty(log.Lines);
        // The real world is started on the same bank, at the same time.
        Assert.Equal(antes, Retrato(banco));
    }

    private static string Retrato(BancoPerguntas banco) => string.Join('\n', banco.Capitulos.Select(c =>
        $"{c.tema}|{c.titulo}|{c.subtitulo}|{string.Join('/', c.pergunta)}|{string.Join('/', c.resposta)}|{string.Join('/', c.respostaCorreta)}|{string.Join('/', c.perguntaIngles)}|{string.Join('/', c.respostaIngles)}"))
        + "\n" + string.Join(',', banco.Liberadas);
}
