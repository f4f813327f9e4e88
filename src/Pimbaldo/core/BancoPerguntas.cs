using System.Runtime.InteropServices;
using System.Text.Json;
using Pimbaldo.Platform;

namespace Pimbaldo.Core;

/// <summary>One chapter's questions: entry k of the three lists describes question k.</summary>
public sealed class BaseTemas
{
    public Tema tema;
    /// <summary>The chapter's title in the series (the episode's name, or the character's full name); empty when the bank gives none.</summary>
    public string titulo = "";
    /// <summary>
    /// The line under the code of a special, whose title is its code: a short name of its own from
    /// the series; empty for the other chapters, whose title already says what they are.
    /// </summary>
    public string subtitulo = "";
    public List<string> pergunta = [];
    public List<string> resposta = [];
    public List<bool> respostaCorreta = [];
    public List<string> perguntaIngles = [];
    public List<string> respostaIngles = [];
}

/// <summary>The question bank and the configured number of open questions per chapter.</summary>
public sealed class BancoPerguntas
{
    public BancoPerguntas(IReadOnlyList<BaseTemas> capitulos, IReadOnlyList<int> liberadas)
    {
        Capitulos = capitulos;
        Liberadas = liberadas;
    }

    public IReadOnlyList<BaseTemas> Capitulos { get; }

    /// <summary>The configured allowance of every chapter 0 to 70.</summary>
    public IReadOnlyList<int> Liberadas { get; }

    /// <summary>A bank of empty chapters, for tools and tests that need no questions.</summary>
    public static BancoPerguntas Vazio() =>
        new([.. Enumerable.Range(0, Core.Capitulos.Total).Select(t => new BaseTemas { tema = (Tema)t })], new int[Core.Capitulos.Total]);
}

/// <summary>A question bank that cannot be played, with where the fault is.</summary>
public sealed class BancoInvalidoException(string arquivo, int? capitulo, int? pergunta, string motivo)
    : Exception(Descrever(arquivo, capitulo, pergunta, motivo))
{
    public string Arquivo { get; } = arquivo;
    public int? Capitulo { get; } = capitulo;
    public int? Pergunta { get; } = pergunta;
    public string Motivo { get; } = motivo;

    /// <summary>The start of a value for an error message: a few words, never the whole of a huge text.</summary>
    public static string Trecho(string valor, int maximo = 40)
    {
        if (valor.Length <= maximo)
        {
            return valor;
        }
        var corte = char.IsHighSurrogate(valor[maximo - 1]) ? maximo - 1 : maximo;
        return string.Concat(valor.AsSpan(0, corte), "… (", valor.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), " caracteres)");
    }

    private static string Descrever(string arquivo, int? capitulo, int? pergunta, string motivo)
    {
        var onde = capitulo is null ? "" : pergunta is null ? $", capítulo {capitulo}" : $", capítulo {capitulo}, pergunta {pergunta}";
        return $"Banco de perguntas inválido ({arquivo}{onde}): {motivo}";
    }
}

/// <summary>
/// Reads the bank file: a JSON object with the chapter records under "capitulos" (chapter t
/// at position t, with the lists "pergunta", "resposta", "respostaCorreta", the optional
/// English lists, the optional title "titulo" and the optional "subtitulo" of a special) and the 71 configured allowances under
/// "totalPerguntasLiberadas".
/// </summary>
public static class LeitorBanco
{
    /// <summary>The longest text the game will show; anything longer is refused before it is decoded.</summary>
    public const int MaxTexto = 1000;

    /// <summary>The longest chapter title, which has to fit under the code on a chapter entry.</summary>
    public const int MaxTitulo = 60;

    /// <summary>The largest bank file read: the shipped bank is well under a megabyte.</summary>
    public const long MaxBytesArquivo = 32 * ArquivoLimitado.UmMegabyte;

    public static BancoPerguntas LerArquivo(string caminho)
    {
        byte[] bytes;
        try
        {
            bytes = ArquivoLimitado.Ler(caminho, MaxBytesArquivo);
        }
        catch (ArquivoRecusadoException e)
        {
            throw new BancoInvalidoException(caminho, null, null, $"o arquivo não foi lido: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new BancoInvalidoException(caminho, null, null, $"não foi possível ler o arquivo ({e.Message})");
        }
        return Ler(bytes, caminho);
    }

    public static BancoPerguntas Ler(string json, string arquivo) => Ler(System.Text.Encoding.UTF8.GetBytes(json), arquivo);

    public static BancoPerguntas Ler(ReadOnlyMemory<byte> utf8, string arquivo)
    {
        if (utf8.Span.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }
        JsonDocument doc;
        try
        {
            RecusarTextosEnormes(utf8.Span, arquivo);
            doc = JsonDocument.Parse(utf8, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new BancoInvalidoException(arquivo, null, null, $"JSON malformado na linha {(e.LineNumber ?? 0) + 1}: {BancoInvalidoException.Trecho(e.Message, 200)}");
        }
        using (doc)
        {
            var raiz = doc.RootElement;
            if (raiz.ValueKind != JsonValueKind.Object)
            {
                throw new BancoInvalidoException(arquivo, null, null, "o arquivo deve conter um objeto JSON");
            }
            if (!raiz.TryGetProperty("capitulos", out var caps) || caps.ValueKind != JsonValueKind.Array)
            {
                throw new BancoInvalidoException(arquivo, null, null, "falta a lista \"capitulos\"");
            }
            var n = caps.GetArrayLength();
            if (n < Capitulos.MinimoNoBanco || n > Capitulos.Total)
            {
                throw new BancoInvalidoException(arquivo, null, null,
                    $"o banco tem {n} capítulos; são precisos de {Capitulos.MinimoNoBanco} a {Capitulos.Total}");
            }
            var lista = new List<BaseTemas>(n);
            var t = 0;
            foreach (var cap in caps.EnumerateArray())
            {
                lista.Add(LerCapitulo(cap, t, arquivo));
                t++;
            }
            var liberadas = LerLiberadas(raiz, arquivo);
            for (var c = 0; c < Capitulos.Total; c++)
            {
                var total = c < lista.Count ? lista[c].pergunta.Count : 0;
                if (liberadas[c] > total)
                {
                    throw new BancoInvalidoException(arquivo, c, null,
                        $"{liberadas[c]} perguntas liberadas, mas o capítulo tem só {total}");
                }
            }
            return new BancoPerguntas(lista, liberadas);
        }
    }

    /// <summary>
    /// A first pass over the raw file, before anything is decoded or indexed: a string far longer
    /// than any text the game shows is refused at once, with the chapter and question it sits at,
    /// so a bank with a runaway text costs no more than reading its bytes.
    /// </summary>
    private static void RecusarTextosEnormes(ReadOnlySpan<byte> utf8, string arquivo)
    {
        var leitor = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        // Where the reader is: for each open array, the index of its current item; for each open object, the current key.
        var caminho = new List<(bool Lista, int Indice, string? Chave)>();
        while (leitor.Read())
        {
            var token = leitor.TokenType;
            if (token == JsonTokenType.PropertyName)
            {
                var chave = leitor.ValueSpan.Length <= 64 && !leitor.ValueIsEscaped ? System.Text.Encoding.UTF8.GetString(leitor.ValueSpan) : null;
                caminho[^1] = (false, 0, chave);
                continue;
            }
            if (token is JsonTokenType.EndArray or JsonTokenType.EndObject)
            {
                caminho.RemoveAt(caminho.Count - 1);
                continue;
            }
            if (caminho.Count > 0 && caminho[^1].Lista)
            {
                caminho[^1] = (true, caminho[^1].Indice + 1, null);
            }
            if (token is JsonTokenType.StartArray or JsonTokenType.StartObject)
            {
                caminho.Add((token == JsonTokenType.StartArray, -1, null));
            }
            else if (token == JsonTokenType.String && leitor.ValueSpan.Length > MaxTexto * 6)
            {
                // root { "capitulos": [ t ] { campo: [ k ] } }
                int? t = caminho.Count >= 2 && caminho[0].Chave == "capitulos" && caminho[1].Lista ? caminho[1].Indice : null;
                int? k = t is not null && caminho.Count >= 4 && caminho[3].Lista ? caminho[3].Indice : null;
                var campo = t is not null && caminho.Count >= 3 ? caminho[2].Chave : caminho.Count > 0 ? caminho[^1].Chave : null;
                throw new BancoInvalidoException(arquivo, t, k, $"\"{campo ?? "texto"}\" longo demais: mais de {MaxTexto} caracteres");
            }
        }
    }

    private static BaseTemas LerCapitulo(JsonElement cap, int t, string arquivo)
    {
        if (cap.ValueKind != JsonValueKind.Object)
        {
            throw new BancoInvalidoException(arquivo, t, null, "o capítulo deve ser um objeto");
        }
        var registro = new BaseTemas { tema = (Tema)t };
        if (cap.TryGetProperty("tema", out var nome))
        {
            if (nome.ValueKind != JsonValueKind.String)
            {
                throw new BancoInvalidoException(arquivo, t, null, "\"tema\" deve ser um texto");
            }
            var texto = Texto(nome, "tema", MaxTitulo, t, null, arquivo);
            // Only a member's name: no numbers, no lists of names.
            if (!texto.All(c => char.IsAsciiLetterUpper(c) || char.IsAsciiDigit(c) || c == '_') || !Enum.TryParse<Tema>(texto, out var tema) || !char.IsAsciiLetter(texto.FirstOrDefault()))
            {
                throw new BancoInvalidoException(arquivo, t, null, $"\"tema\" desconhecido: {BancoInvalidoException.Trecho(texto)}");
            }
            registro.tema = tema;
        }
        if (cap.TryGetProperty("titulo", out var titulo))
        {
            registro.titulo = LerTitulo(titulo, "titulo", t, arquivo);
        }
        if (cap.TryGetProperty("subtitulo", out var subtitulo))
        {
            registro.subtitulo = LerTitulo(subtitulo, "subtitulo", t, arquivo);
        }
        registro.pergunta = Textos(cap, "pergunta", t, arquivo, obrigatoria: true);
        registro.resposta = Textos(cap, "resposta", t, arquivo, obrigatoria: true);
        registro.perguntaIngles = Textos(cap, "perguntaIngles", t, arquivo, obrigatoria: false);
        registro.respostaIngles = Textos(cap, "respostaIngles", t, arquivo, obrigatoria: false);
        if (!cap.TryGetProperty("respostaCorreta", out var certas) || certas.ValueKind != JsonValueKind.Array)
        {
            throw new BancoInvalidoException(arquivo, t, null, "falta a lista \"respostaCorreta\"");
        }
        var k = 0;
        foreach (var v in certas.EnumerateArray())
        {
            if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                throw new BancoInvalidoException(arquivo, t, k, "\"respostaCorreta\" deve ser true ou false");
            }
            registro.respostaCorreta.Add(v.GetBoolean());
            k++;
        }
        var p = registro.pergunta.Count;
        if (registro.resposta.Count != p || registro.respostaCorreta.Count != p)
        {
            var primeiraFalta = Math.Min(p, Math.Min(registro.resposta.Count, registro.respostaCorreta.Count));
            throw new BancoInvalidoException(arquivo, t, primeiraFalta,
                $"listas de tamanhos diferentes: {p} perguntas, {registro.resposta.Count} respostas, {registro.respostaCorreta.Count} valores de \"respostaCorreta\"");
        }
        return registro;
    }

    /// <summary>A title or subtitle is one short line of visible text.</summary>
    private static string LerTitulo(JsonElement valor, string campo, int t, string arquivo)
    {
        if (valor.ValueKind != JsonValueKind.String)
        {
            throw new BancoInvalidoException(arquivo, t, null, $"\"{campo}\" deve ser um texto");
        }
        var titulo = Texto(valor, campo, MaxTitulo, t, null, arquivo);
        if (string.IsNullOrWhiteSpace(titulo))
        {
            throw new BancoInvalidoException(arquivo, t, null, $"\"{campo}\" vazio");
        }
        if (titulo.Any(char.IsControl))
        {
            throw new BancoInvalidoException(arquivo, t, null, $"\"{campo}\" com quebra de linha ou caractere de controle: {BancoInvalidoException.Trecho(titulo.Replace("\n", "\\n"))}");
        }
        return titulo;
    }

    private static List<string> Textos(JsonElement cap, string campo, int t, string arquivo, bool obrigatoria)
    {
        if (!cap.TryGetProperty(campo, out var arr))
        {
            return obrigatoria ? throw new BancoInvalidoException(arquivo, t, null, $"falta a lista \"{campo}\"") : [];
        }
        if (arr.ValueKind != JsonValueKind.Array)
        {
            throw new BancoInvalidoException(arquivo, t, null, $"\"{campo}\" deve ser uma lista");
        }
        var lista = new List<string>(arr.GetArrayLength());
        var k = 0;
        foreach (var v in arr.EnumerateArray())
        {
            if (v.ValueKind != JsonValueKind.String)
            {
                throw new BancoInvalidoException(arquivo, t, k, $"\"{campo}\" deve conter textos");
            }
            lista.Add(Texto(v, campo, MaxTexto, t, k, arquivo));
            k++;
        }
        return lista;
    }

    /// <summary>
    /// Decodes one string value. A value whose raw form is too long for <paramref name="maximo"/>
    /// characters is refused without decoding it; one that is not valid text (a lone surrogate
    /// escape, bytes that are not UTF-8) is refused with where it is.
    /// </summary>
    private static string Texto(JsonElement v, string campo, int maximo, int t, int? k, string arquivo)
    {
        // Every character takes at least one byte and at most a six-byte escape, quotes aside.
        var bruto = JsonMarshal.GetRawUtf8Value(v).Length - 2;
        if (bruto > maximo * 6)
        {
            throw new BancoInvalidoException(arquivo, t, k, $"\"{campo}\" longo demais: mais de {maximo} caracteres");
        }
        string texto;
        try
        {
            texto = v.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new BancoInvalidoException(arquivo, t, k,
                $"\"{campo}\" não é um texto válido: tem um caractere pela metade (um \\ud800 sem par, por exemplo) ou bytes que não são UTF-8");
        }
        return texto.Length > maximo
            ? throw new BancoInvalidoException(arquivo, t, k, $"\"{campo}\" longo demais: {texto.Length} caracteres, o máximo é {maximo}")
            : texto;
    }

    private static int[] LerLiberadas(JsonElement raiz, string arquivo)
    {
        if (!raiz.TryGetProperty("totalPerguntasLiberadas", out var arr) || arr.ValueKind != JsonValueKind.Array)
        {
            throw new BancoInvalidoException(arquivo, null, null, "falta a lista \"totalPerguntasLiberadas\"");
        }
        if (arr.GetArrayLength() < Capitulos.Total)
        {
            throw new BancoInvalidoException(arquivo, null, null,
                $"\"totalPerguntasLiberadas\" tem {arr.GetArrayLength()} valores; são precisos {Capitulos.Total}");
        }
        var v = new int[Capitulos.Total];
        var c = 0;
        foreach (var e in arr.EnumerateArray())
        {
            if (c >= Capitulos.Total)
            {
                break;
            }
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var n) || n < 0)
            {
                throw new BancoInvalidoException(arquivo, c, null, "as perguntas liberadas devem ser um número inteiro não negativo");
            }
            v[c++] = n;
        }
        return v;
    }
}
