using System.Globalization;
using System.Text;
using Pimbaldo.Core;
using Pimbaldo.Texts;

namespace Pimbaldo.Pacotes;

/// <summary>A fault of a CSV line, with the line it starts on (from 1).</summary>
public sealed record ProblemaCsv(int Linha, string Mensagem)
{
    public override string ToString() => "linha " + Linha.ToString(CultureInfo.InvariantCulture) + ": " + Mensagem;
}

/// <summary>
/// Turns a spreadsheet of statements into a pack of one chapter. One statement a line, in the
/// columns afirmação, verdadeiro/falso and explicação; an optional header line, recognised by its
/// column names; ";" or "," between columns, whichever the first line uses; fields in double
/// quotes as spreadsheets write them, with "" for a quote and line breaks allowed inside.
/// </summary>
public static class ImportadorCsv
{
    /// <summary>The result: the pack when no line has a problem, and every problem found.</summary>
    public sealed record Resultado(Pacote? Pacote, IReadOnlyList<ProblemaCsv> Problemas);

    private static readonly HashSet<string> Verdadeiros = ["verdadeiro", "verdadeira", "v", "sim", "true", "1"];
    private static readonly HashSet<string> Falsos = ["falso", "falsa", "f", "nao", "false", "0"];
    private static readonly HashSet<string> NomesAfirmacao = ["afirmacao", "afirmacoes", "afirmativa", "pergunta", "perguntas", "enunciado", "texto", "frase"];

    /// <summary>Reads a truth word in any case, with or without accents; null for anything else.</summary>
    public static bool? Verdade(string palavra)
    {
        var p = TextoSimples.Normalizar(palavra);
        return Verdadeiros.Contains(p) ? true : Falsos.Contains(p) ? false : null;
    }

    public static Resultado Importar(ReadOnlySpan<byte> bytes, string titulo, string autor = "")
    {
        var problemas = new List<ProblemaCsv>();
        if (bytes.Length > LeitorPacote.MaxBytes)
        {
            problemas.Add(new ProblemaCsv(1, $"arquivo grande demais ({LeitorPacote.Tamanho(bytes.Length)}; o máximo é {LeitorPacote.Tamanho(LeitorPacote.MaxBytes)})"));
            return new Resultado(null, problemas);
        }
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }
        string texto;
        try
        {
            texto = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            var linha = e.Index >= 0 && e.Index <= bytes.Length ? Linhas(bytes[..e.Index]) : 1;
            problemas.Add(new ProblemaCsv(linha, "o arquivo não está em UTF-8; salve-o como \"CSV UTF-8\""));
            return new Resultado(null, problemas);
        }
        var registros = Registros(texto, Separador(texto), problemas);
        var afirmacoes = new List<AfirmacaoPacote>();
        var primeiro = true;
        foreach (var (linha, campos) in registros)
        {
            if (campos.All(string.IsNullOrWhiteSpace))
            {
                continue;
            }
            if (primeiro)
            {
                primeiro = false;
                if (Cabecalho(campos))
                {
                    continue;
                }
            }
            if (afirmacoes.Count >= LeitorPacote.MaxAfirmacoes)
            {
                problemas.Add(new ProblemaCsv(linha, $"mais de {LeitorPacote.MaxAfirmacoes.ToString(CultureInfo.InvariantCulture)} afirmações; divida a planilha em duas"));
                break;
            }
            if (Linha(linha, campos, problemas) is { } a)
            {
                afirmacoes.Add(a);
            }
        }
        if (problemas.Count == 0 && afirmacoes.Count == 0)
        {
            problemas.Add(new ProblemaCsv(1, "nenhuma afirmação no arquivo"));
        }
        if (problemas.Count > 0)
        {
            return new Resultado(null, problemas);
        }
        var t = Titulo(titulo);
        return new Resultado(new Pacote(t, Titulo(autor), [new CapituloPacote(t, afirmacoes)]), problemas);
    }

    /// <summary>The number of the line at the end of <paramref name="bytes"/>: CR LF, LF and a lone CR each end a line.</summary>
    public static int Linhas(ReadOnlySpan<byte> bytes)
    {
        var n = 1;
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == '\n' || (bytes[i] == '\r' && (i + 1 >= bytes.Length || bytes[i + 1] != '\n')))
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>A title fit for a pack: one line, trimmed, no longer than the packs screen shows.</summary>
    private static string Titulo(string s)
    {
        var limpo = new string([.. s.Where(c => !char.IsControl(c))]).Trim();
        return limpo.Length > LeitorPacote.MaxTitulo ? limpo[..LeitorPacote.MaxTitulo].TrimEnd() : limpo;
    }

    /// <summary>";" when the first line has it between columns, else ","; a first line with both takes the one that makes two or three columns.</summary>
    public static char Separador(string texto)
    {
        int pv = 0, v = 0;
        var aspas = false;
        foreach (var c in texto)
        {
            if (c == '"')
            {
                aspas = !aspas;
            }
            else if (!aspas && c is '\n' or '\r')
            {
                break;
            }
            else if (!aspas && c == ';')
            {
                pv++;
            }
            else if (!aspas && c == ',')
            {
                v++;
            }
        }
        if (pv > 0 && v > 0)
        {
            return pv is 1 or 2 || v is not (1 or 2) ? ';' : ',';
        }
        return pv > 0 ? ';' : ',';
    }

    /// <summary>Splits the text into records as RFC 4180 reads them, each with the line it starts on.</summary>
    private static List<(int Linha, List<string> Campos)> Registros(string texto, char sep, List<ProblemaCsv> problemas)
    {
        var registros = new List<(int, List<string>)>();
        var campos = new List<string>();
        var campo = new StringBuilder();
        var linha = 1;
        var inicio = 1;
        var aspas = false;
        var citado = false;
        // Whether the field has anything but blanks yet: a quote opens a quoted field only before that.
        var escrito = false;
        var i = 0;
        while (i < texto.Length)
        {
            var c = texto[i];
            if (aspas)
            {
                if (c == '"')
                {
                    if (i + 1 < texto.Length && texto[i + 1] == '"')
                    {
                        campo.Append('"');
                        i += 2;
                        continue;
                    }
                    aspas = false;
                    i++;
                    continue;
                }
                // Inside quotes a line break is part of the text, as "\n" whatever the file uses.
                if (c is '\r' or '\n')
                {
                    linha++;
                    campo.Append('\n');
                    i += c == '\r' && i + 1 < texto.Length && texto[i + 1] == '\n' ? 2 : 1;
                    continue;
                }
                campo.Append(c);
                i++;
                continue;
            }
            if (c == '"')
            {
                if (!escrito && !citado)
                {
                    campo.Clear();
                    aspas = true;
                    citado = true;
                }
                else
                {
                    // A quote inside an unquoted field is kept as written, as spreadsheets read it.
                    campo.Append(c);
                    escrito = true;
                }
                i++;
                continue;
            }
            if (c == sep)
            {
                campos.Add(campo.ToString());
                campo.Clear();
                citado = false;
                escrito = false;
                i++;
                continue;
            }
            if (c is '\r' or '\n')
            {
                campos.Add(campo.ToString());
                registros.Add((inicio, campos));
                campos = [];
                campo.Clear();
                citado = false;
                escrito = false;
                i += c == '\r' && i + 1 < texto.Length && texto[i + 1] == '\n' ? 2 : 1;
                linha++;
                inicio = linha;
                continue;
            }
            campo.Append(c);
            escrito |= !char.IsWhiteSpace(c);
            i++;
        }
        if (aspas)
        {
            // Everything from the open quote on is one field: the record says nothing more worth reporting.
            problemas.Add(new ProblemaCsv(inicio, "aspas abertas e nunca fechadas"));
        }
        else if (campo.Length > 0 || campos.Count > 0)
        {
            campos.Add(campo.ToString());
            registros.Add((inicio, campos));
        }
        return registros;
    }

    /// <summary>A first line whose first column names the statement and whose second is not a truth word.</summary>
    private static bool Cabecalho(List<string> campos) =>
        NomesAfirmacao.Contains(TextoSimples.Normalizar(campos[0])) && (campos.Count < 2 || Verdade(campos[1]) is null);

    /// <summary>A cell quoted in a message stays on the message's one line.</summary>
    private static string Visivel(string s) => string.Concat(s.Select(c => char.IsControl(c) ? ' ' : c));

    private static AfirmacaoPacote? Linha(int linha, List<string> campos, List<ProblemaCsv> problemas)
    {
        var antes = problemas.Count;
        if (campos.Count is < 2 or > 3)
        {
            var n = campos.Count.ToString(CultureInfo.InvariantCulture);
            problemas.Add(new ProblemaCsv(linha, (campos.Count == 1 ? "só 1 coluna" : n + " colunas") + "; são esperadas afirmação, verdadeiro/falso e explicação"));
            return null;
        }
        var texto = campos[0].Trim();
        var explicacao = campos.Count > 2 ? campos[2].Trim() : "";
        if (texto.Length == 0)
        {
            problemas.Add(new ProblemaCsv(linha, "afirmação vazia"));
        }
        else if (texto.Length > LeitorBanco.MaxTexto)
        {
            problemas.Add(new ProblemaCsv(linha, $"afirmação com {texto.Length.ToString(CultureInfo.InvariantCulture)} caracteres; o máximo é {LeitorBanco.MaxTexto.ToString(CultureInfo.InvariantCulture)}"));
        }
        if (explicacao.Length > LeitorBanco.MaxTexto)
        {
            problemas.Add(new ProblemaCsv(linha, $"explicação com {explicacao.Length.ToString(CultureInfo.InvariantCulture)} caracteres; o máximo é {LeitorBanco.MaxTexto.ToString(CultureInfo.InvariantCulture)}"));
        }
        var verdade = Verdade(campos[1]);
        if (verdade is null)
        {
            problemas.Add(new ProblemaCsv(linha, $"\"{Visivel(BancoInvalidoException.Trecho(campos[1].Trim(), 20))}\" não é verdadeiro nem falso (use verdadeiro/falso, v/f, sim/não, true/false ou 1/0)"));
        }
        return problemas.Count > antes ? null : new AfirmacaoPacote(texto, verdade!.Value, explicacao);
    }
}
