/*
 * Runs the executable with good and bad arguments and checks its exit code and messages. Code 0 is
 * success, 64 a usage error and 65 bad data in a question bank, as in the Unix sysexits
 * convention. The broken banks are made by editing the text of a valid one, and they must be
 * refused before any save is created.
 */
namespace Pimbaldo.Desktop.Tests;

/// <summary>The command line: help, unknown options, a broken bank, the bank check.</summary>
public class LinhaDeComandoTests
{
    /// <summary>
    /// The size 10x10 has the right form but is still refused, with the message that names the
    /// expected format.
    /// </summary>
    [Theory]
    [InlineData(0, "Uso:", "--help")]
    [InlineData(64, "opção desconhecida: --voar", "--voar")]
    [InlineData(64, "precisa de um número inteiro", "--semente", "abc")]
    [InlineData(64, "precisa de um valor", "--dados")]
    [InlineData(64, "LARGURAxALTURA", "--janela", "10x10")]
    [InlineData(64, "não existe", "--fonte", "/nao/existe.ttf")]
    public void Options_are_parsed_with_clear_errors(int codigo, string trecho, params string[] args)
    {
        var (c, saida, erros) = Executavel.Rodar(args);
        Assert.Equal(codigo, c);
        // Both streams are joined, so a row does not fix which one carries the message.
        Assert.Contains(trecho, saida + erros);
    }

    [Fact]
    public void A_broken_bank_stops_the_game_naming_the_file_chapter_and_question()
    {
        using var pasta = Executavel.PastaTemporaria();
        var banco = Path.Combine(pasta, "quebrado.json");
        // Three statements keep only two answers. Counting from zero, question 2 is the first
        // without one, which is the number the message must give.
        File.WriteAllText(banco, BancoDeTeste.TresVerdadeiras().Replace("\"resposta\":[\"1\",\"2\",\"3\"]", "\"resposta\":[\"1\",\"2\"]"));
        var (c, _, erros) = Executavel.Rodar("--dados", pasta, "--banco", banco);
        Assert.Equal(65, c);
        Assert.Contains(banco, erros);
        Assert.Contains("capítulo 0, pergunta 2", erros);
        // No save file shows that the bank is checked before the database is created.
        Assert.False(File.Exists(Path.Combine(pasta, "progresso.db")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lone_surrogate_in_a_bank_text_is_a_bank_error_for_the_game_and_the_check(bool validar)
    {
        using var pasta = Executavel.PastaTemporaria();
        try
        {
            var banco = Path.Combine(pasta, "surrogate.json");
            // The doubled backslash puts the JSON escape itself in the file. It is a high
            // surrogate followed by the letter i instead of a low surrogate, so it forms no valid
            // character. The text is the second statement, question 1 counting from zero.
            File.WriteAllText(banco, BancoDeTeste.TresVerdadeiras().Replace("\"Dois.\"", "\"Do\\ud800is.\""));
            var (c, saida, erros) = validar
                ? Executavel.Rodar("validar-banco", banco)
                : Executavel.Rodar("--dados", pasta, "--banco", banco);
            Assert.Equal(65, c);
            Assert.Contains("capítulo 0, pergunta 1", saida + erros);
            // The .NET runtime prints this word when an exception escapes, so its absence shows
            // the error was handled.
            Assert.DoesNotContain("Unhandled", saida + erros);
            Assert.False(File.Exists(Path.Combine(pasta, "progresso.db")));
        }
        finally
        {
            Directory.Delete(pasta, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_bank_passes_the_content_check()
    {
        var banco = Path.Combine(AppContext.BaseDirectory, "data", "perguntas.json");
        var (c, saida, _) = Executavel.Rodar("validar-banco", banco);
        Assert.True(c == 0, saida);
        Assert.Contains("banco válido", saida);
    }
}
