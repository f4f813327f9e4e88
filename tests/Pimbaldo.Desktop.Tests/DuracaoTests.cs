/*
 * Checks the clip lengths that DuracaoDoArquivo reads from file headers against the lengths Raylib
 * gets by decoding the same shipped files, and checks that text posing as sound gives null from
 * both the WAV and the Ogg reader.
 */
using Raylib_cs;

namespace Pimbaldo.Desktop.Tests;

/// <summary>The music rotation asks every clip's length; the headers must give what decoding gives.</summary>
public class DuracaoTests
{
    /// <summary>
    /// Built from the folder's contents, so a newly shipped clip is tested without a change here;
    /// ordinal sorting keeps the order the same under any culture.
    /// </summary>
    public static TheoryData<string> Sons => [.. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "data", "sons"))
        .Where(f => f.EndsWith(".wav", StringComparison.Ordinal) || f.EndsWith(".ogg", StringComparison.Ordinal))
        .Order(StringComparer.Ordinal).Select(f => Path.GetFileName(f))];

    [Theory]
    [MemberData(nameof(Sons))]
    public void The_length_read_from_the_headers_is_the_decoded_length(string arquivo)
    {
        var caminho = Path.Combine(AppContext.BaseDirectory, "data", "sons", arquivo);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var onda = Raylib.LoadWave(caminho);
        var decodificado = onda.SampleCount / (float)onda.SampleRate;
        Raylib.UnloadWave(onda);
        var lido = DuracaoDoArquivo.Ler(caminho);
        Assert.NotNull(lido);
        // The two may differ by a hundredth of a second.
        Assert.Equal(decodificado, lido.Value, 0.01f);
    }

    [Theory]
    [InlineData("")]
    [InlineData("RIFF")]
    [InlineData("OggS e nada mais que isso aqui")]
    [InlineData("isto não é som nenhum, é texto")]
    public void A_file_with_odd_headers_gives_no_length_instead_of_a_wrong_one(string conteudo)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(conteudo);
        Assert.Null(DuracaoDoArquivo.Wav(bytes));
        Assert.Null(DuracaoDoArquivo.Ogg(bytes));
    }
}
