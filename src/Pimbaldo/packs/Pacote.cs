using System.Globalization;
using System.Text;
using Pimbaldo.Core;

namespace Pimbaldo.Pacotes;

/// <summary>One statement of a pack: its text, its truth and the explanation shown after the verdict.</summary>
public sealed record AfirmacaoPacote(string Texto, bool Verdadeira, string Explicacao)
{
    /// <summary>
    /// What the game shows as the statement's answer: the verdict, as the series' answers open,
    /// then the author's explanation (unless it opens with the verdict itself).
    /// </summary>
    public string Resposta()
    {
        var veredito = Verdadeira ? "Verdadeiro!" : "Falso!";
        var palavra = veredito[..^1];
        if (Explicacao.StartsWith(palavra, StringComparison.OrdinalIgnoreCase))
        {
            return Explicacao;
        }
        return Explicacao.Length == 0 ? veredito : veredito + " " + Explicacao;
    }
}

/// <summary>A chapter of a pack: a title and its statements, in the author's order.</summary>
public sealed record CapituloPacote(string Titulo, IReadOnlyList<AfirmacaoPacote> Afirmacoes)
{
    /// <summary>
    /// The chapter as the question cycle plays it (each answer opening with its verdict) or as the
    /// checker reads it (the explanations as written): statements, answers and truths at the same index.
    /// </summary>
    public BaseTemas ComoCapitulo(bool comVeredito = false) => new()
    {
        titulo = Titulo,
        pergunta = [.. Afirmacoes.Select(a => a.Texto)],
        resposta = [.. Afirmacoes.Select(a => comVeredito ? a.Resposta() : a.Explicacao)],
        respostaCorreta = [.. Afirmacoes.Select(a => a.Verdadeira)],
    };
}

/// <summary>A question pack of one's own: a title, an author and chapters of true-or-false statements.</summary>
public sealed record Pacote(string Titulo, string Autor, IReadOnlyList<CapituloPacote> Capitulos)
{
    public int Afirmacoes => Capitulos.Sum(c => c.Afirmacoes.Count);
}

/// <summary>A pack that cannot be played; the message is one line, with the file it came from.</summary>
public sealed class PacoteInvalidoException(string arquivo, string motivo) : Exception(arquivo + ": " + motivo)
{
    public string Arquivo { get; } = arquivo;
    public string Motivo { get; } = motivo;
}

/// <summary>A pack file found in the packs folder (or named on the command line), loaded or with its error.</summary>
public sealed record EntradaPacote(string Arquivo, string Id, Pacote? Pacote, string? Erro, bool Avulso = false)
{
    /// <summary>Reads one file into an entry: a bad file gives its one-line error, never an exception.</summary>
    public static EntradaPacote Ler(string caminho, bool avulso = false)
    {
        var id = IdPacote.DoArquivo(caminho);
        try
        {
            return new EntradaPacote(caminho, id, LeitorPacote.LerArquivo(caminho), null, avulso);
        }
        catch (PacoteInvalidoException e)
        {
            return new EntradaPacote(caminho, id, null, e.Motivo, avulso);
        }
    }
}

/// <summary>
/// The name a pack is known by in the saved progress: its file name without the extension,
/// in lower case, accents dropped, every run of other characters a single dash.
/// </summary>
public static class IdPacote
{
    public const int MaxTamanho = 60;

    public static string DoArquivo(string caminho) => Limpar(Path.GetFileNameWithoutExtension(caminho));

    public static string Limpar(string nome)
    {
        string decomposto;
        try
        {
            decomposto = nome.Normalize(NormalizationForm.FormD);
        }
        catch (ArgumentException)
        {
            decomposto = nome;
        }
        var b = new StringBuilder(Math.Min(nome.Length, MaxTamanho));
        foreach (var c in decomposto)
        {
            if (b.Length >= MaxTamanho)
            {
                break;
            }
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark)
            {
                continue;
            }
            if (char.IsAsciiLetterOrDigit(c))
            {
                b.Append(char.ToLowerInvariant(c));
            }
            else if (b.Length > 0 && b[^1] != '-')
            {
                b.Append('-');
            }
        }
        var id = b.ToString().Trim('-');
        return id.Length == 0 ? "pacote" : id;
    }
}

/// <summary>Writes a pack in its file format, readable and with the accents as they are.</summary>
public static class EscritorPacote
{
    public static byte[] Json(Pacote pacote)
    {
        var opcoes = new System.Text.Json.JsonWriterOptions
        {
            Indented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        using var memoria = new MemoryStream();
        using (var w = new System.Text.Json.Utf8JsonWriter(memoria, opcoes))
        {
            w.WriteStartObject();
            w.WriteString("titulo", pacote.Titulo);
            w.WriteString("autor", pacote.Autor);
            w.WriteStartArray("capitulos");
            foreach (var c in pacote.Capitulos)
            {
                w.WriteStartObject();
                w.WriteString("titulo", c.Titulo);
                w.WriteStartArray("afirmacoes");
                foreach (var a in c.Afirmacoes)
                {
                    w.WriteStartObject();
                    w.WriteString("texto", a.Texto);
                    w.WriteBoolean("verdadeira", a.Verdadeira);
                    w.WriteString("explicacao", a.Explicacao);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        memoria.WriteByte((byte)'\n');
        return memoria.ToArray();
    }
}
