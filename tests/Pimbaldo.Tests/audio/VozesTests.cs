using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Pimbaldo.Audio;

namespace Pimbaldo.Tests.Audio;

/// <summary>
/// The spoken reactions: who says each line (the sound script's table), whether that is the
/// character the show gives the line to (the canon, data/serie.md), and whether the shipped
/// clips are the ones the table describes.
/// </summary>
public partial class VozesTests
{
    private sealed record Fala(string Clipe, string Quem, string Texto);

    private sealed record Voz(string Variante, int Tom, int Velocidade);

    private static string Raiz()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "QuizDoPimbaldo.slnx")))
            {
                return d.FullName;
            }
        }
        throw new DirectoryNotFoundException("raiz do repositório não encontrada");
    }

    private static (Dictionary<string, Voz> Vozes, List<Fala> Falas) Tabela()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Raiz(), "tools", "sons", "vozes.json")));
        var vozes = doc.RootElement.GetProperty("personagens").EnumerateObject().ToDictionary(
            p => p.Name,
            p => new Voz(p.Value.GetProperty("variante").GetString()!, p.Value.GetProperty("tom").GetInt32(), p.Value.GetProperty("velocidade").GetInt32()));
        var falas = new List<Fala>();
        foreach (var (tipo, nome) in new[] { ("acerto", (Func<int, string>)CatalogoSons.VozAcerto), ("erro", CatalogoSons.VozErro) })
        {
            falas.AddRange(doc.RootElement.GetProperty(tipo).EnumerateArray()
                .Select((l, i) => new Fala(nome(i), l.GetProperty("quem").GetString()!, l.GetProperty("fala").GetString()!)));
        }
        return (vozes, falas);
    }

    /// <summary>Lower case, without punctuation, single spaces: "Eu avisei!" and "Eu avisei, Cremilda" start alike.</summary>
    private static string Normal(string s) =>
        string.Join(' ', NaoLetra().Replace(s.ToLower(CultureInfo.GetCultureInfo("pt-BR")), " ").Split(' ', StringSplitOptions.RemoveEmptyEntries));

    [GeneratedRegex(@"[^\p{L}\p{N}]+")]
    private static partial Regex NaoLetra();

    [GeneratedRegex("\"([^\"]+)\"")]
    private static partial Regex Citacao();

    [GeneratedRegex(@"^### 3\.\d+ (.+?) \(perfil completo\)")]
    private static partial Regex Perfil();

    /// <summary>A person of the neighbourhood lists: "- **Name** (full name), NN anos:".</summary>
    [GeneratedRegex(@"^- \*\*(.+?)\*\*(?: \([^)]*\))?, \d+ anos")]
    private static partial Regex Pessoa();

    /// <summary>
    /// The catchphrases of the canon and whose they are: Pimbaldo's list, every "bordão" line of
    /// the people's profiles, and the lines the parrot Fofoca repeats.
    /// </summary>
    private static List<(string Frase, string Dono)> Bordoes()
    {
        var bordoes = new List<(string, string)>();
        string? secao = null, dono = null;
        foreach (var linha in File.ReadLines(Path.Combine(Raiz(), "data", "serie.md")))
        {
            if (linha.StartsWith("## 4.", StringComparison.Ordinal))
            {
                break;
            }
            if (linha.StartsWith("### ", StringComparison.Ordinal))
            {
                secao = linha;
                dono = Perfil().Match(linha) is { Success: true } p ? p.Groups[1].Value : null;
                continue;
            }
            if (secao is not null && secao.StartsWith("### 3.", StringComparison.Ordinal) && Pessoa().Match(linha) is { Success: true } pessoa)
            {
                dono = pessoa.Groups[1].Value;
            }
            string? quem = null;
            if (secao?.StartsWith("### 2.3", StringComparison.Ordinal) == true)
            {
                quem = "Pimbaldo";
            }
            else if (linha.Contains("ordão", StringComparison.Ordinal) || linha.Contains("ordões", StringComparison.Ordinal))
            {
                quem = dono;
            }
            else if (linha.TrimStart().StartsWith("- Fofoca fala", StringComparison.Ordinal))
            {
                quem = "Fofoca";
            }
            if (quem is not null)
            {
                bordoes.AddRange(Citacao().Matches(linha).Select(c => (c.Groups[1].Value, quem)));
            }
        }
        return bordoes;
    }

    [Fact]
    public void Every_catchphrase_is_spoken_by_its_own_character()
    {
        var (vozes, falas) = Tabela();
        var bordoes = Bordoes().Select(b => (Frase: Normal(b.Frase), b.Dono)).ToList();
        var erradas = new List<string>();
        var conferidas = 0;
        foreach (var f in falas)
        {
            Assert.True(vozes.ContainsKey(f.Quem), $"{f.Clipe}: {f.Quem} não tem voz na tabela");
            var texto = Normal(f.Texto);
            // A line is someone's when it is their catchphrase, whole or its opening words.
            var donos = bordoes.Where(b => b.Frase == texto || b.Frase.StartsWith(texto + " ", StringComparison.Ordinal)).Select(b => b.Dono).Distinct().ToList();
            if (donos.Count == 0)
            {
                continue;
            }
            conferidas++;
            // The table names a character by the start of the canon's name ("Dona Eulália" for "Dona Eulália Peixoto").
            if (!donos.Any(d => d.StartsWith(f.Quem, StringComparison.Ordinal)))
            {
                erradas.Add($"{f.Clipe} \"{f.Texto}\": {f.Quem}, devia ser {string.Join(" ou ", donos)}");
            }
        }
        Assert.True(erradas.Count == 0, string.Join("\n", erradas));
        // The canon's catchphrases were found: most of the lines are someone's.
        Assert.True(conferidas > falas.Count / 2, $"só {conferidas} falas reconhecidas no cânone");
    }

    [Fact]
    public void The_table_has_a_line_for_every_voice_clip_and_each_character_its_own_voice()
    {
        var (vozes, falas) = Tabela();
        Assert.Equal(CatalogoSons.Todos().Where(n => n.StartsWith("voz-", StringComparison.Ordinal)), falas.Select(f => f.Clipe));
        var repetidas = vozes.GroupBy(v => v.Value).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(v => v.Key))).ToList();
        Assert.Empty(repetidas);
    }

    [Fact]
    public void The_shipped_voice_clips_are_the_ones_the_table_describes()
    {
        var (vozes, falas) = Tabela();
        var sons = Path.Combine(Raiz(), "data", "sons");
        var feitos = File.ReadAllLines(Path.Combine(sons, "vozes.tsv"), Encoding.UTF8).Skip(1)
            .Select(l => l.Split('\t'))
            .ToDictionary(c => c[0]);
        foreach (var f in falas)
        {
            Assert.True(feitos.TryGetValue(f.Clipe, out var c), $"{f.Clipe} não foi gravado");
            var v = vozes[f.Quem];
            Assert.Equal([f.Clipe, f.Quem, v.Variante, v.Tom.ToString(CultureInfo.InvariantCulture), v.Velocidade.ToString(CultureInfo.InvariantCulture), f.Texto], c[..6]);
            var arquivo = Path.Combine(sons, f.Clipe + ".ogg");
            Assert.Equal(c[6], Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(arquivo))));
            // Short spoken lines stay small.
            Assert.InRange(new FileInfo(arquivo).Length, 1, 64 * 1024);
        }
        Assert.Equal(falas.Count, feitos.Count);
    }
}
