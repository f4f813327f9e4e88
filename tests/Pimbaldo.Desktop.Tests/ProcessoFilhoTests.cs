namespace Pimbaldo.Desktop.Tests;

/// <summary>The helper programs the game starts itself: their output, their failures, no shell in between.</summary>
public class ProcessoFilhoTests
{
    public static TheoryData<string, string[], string?> Casos => new()
    {
        { "printf", ["%s|", "a b", "ção", "$(id);`x` > y"], "a b|ção|$(id);`x` > y|" },
        // What it says on its error output is not its answer.
        { "sh", ["-c", "echo erro >&2; echo ok"], "ok\n" },
        { "sh", ["-c", "echo parcial; exit 3"], null },
        { "programa-que-nao-existe-em-lugar-nenhum", [], null },
        { "printenv", ["HOME"], Environment.GetEnvironmentVariable("HOME") + "\n" },
    };

    [Theory]
    [MemberData(nameof(Casos))]
    public void A_helper_program_gives_what_it_printed_when_it_succeeds_and_nothing_otherwise(string programa, string[] argumentos, string? esperado) =>
        Assert.Equal(esperado, ProcessoFilho.Saida(programa, argumentos));

    [Fact]
    public void An_output_larger_than_the_pipe_is_read_whole()
    {
        var saida = ProcessoFilho.Saida("head", ["-c", "300000", "/dev/zero"]);
        Assert.Equal(300000, saida?.Length);
    }
}
