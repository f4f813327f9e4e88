using System.Text.Json;

namespace Pimbaldo.Core;

/// <summary>One chapter's questions: entry k of the three lists describes question k.</summary>
public sealed class BaseTemas
{
    public Tema tema;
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

    private static string Descrever(string arquivo, int? capitulo, int? pergunta, string motivo)
    {
        var onde = capitulo is null ? "" : pergunta is null ? $", capítulo {capitulo}" : $", capítulo {capitulo}, pergunta {pergunta}";
        return $"Banco de perguntas inválido ({arquivo}{onde}): {motivo}";
    }
}

/// <summary>
/// Reads the bank file: a JSON object with the chapter records under "capitulos" (chapter t
/// at position t, with the lists "pergunta", "resposta", "respostaCorreta" and the optional
/// English lists) and the 71 configured allowances under "totalPerguntasLiberadas".
/// </summary>
public static class LeitorBanco
{
    public static BancoPerguntas LerArquivo(string caminho)
    {
        string texto;
        try
        {
            texto = File.ReadAllText(caminho);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BancoInvalidoException(caminho, null, null, $"não foi possível ler o arquivo ({e.Message})");
        }
        return Ler(texto, caminho);
    }

    public static BancoPerguntas Ler(string json, string arquivo)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new BancoInvalidoException(arquivo, null, null, $"JSON malformado na linha {(e.LineNumber ?? 0) + 1}: {e.Message}");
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

    private static BaseTemas LerCapitulo(JsonElement cap, int t, string arquivo)
    {
        if (cap.ValueKind != JsonValueKind.Object)
        {
            throw new BancoInvalidoException(arquivo, t, null, "o capítulo deve ser um objeto");
        }
        var registro = new BaseTemas { tema = (Tema)t };
        if (cap.TryGetProperty("tema", out var nome))
        {
            if (nome.ValueKind != JsonValueKind.String || !Enum.TryParse<Tema>(nome.GetString(), out var tema))
            {
                throw new BancoInvalidoException(arquivo, t, null, $"\"tema\" desconhecido: {nome}");
            }
            registro.tema = tema;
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
            lista.Add(v.GetString()!);
            k++;
        }
        return lista;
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
