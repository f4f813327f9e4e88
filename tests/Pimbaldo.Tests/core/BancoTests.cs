/*
 * Builds question banks as JSON text in memory, hands them to LeitorBanco and checks either what
 * was loaded or how the refusal reads. Capitulo writes one chapter and Banco wraps chapters and
 * release counts into a whole bank. Most broken banks are a good one with a fragment replaced, so
 * those cases depend on the exact text the two helpers write. A refusal is a
 * BancoInvalidoException that carries the source name, the chapter and the question, both counted
 * from zero. The tests share no state and can run in any order.
 */
using Pimbaldo.Core;

namespace Pimbaldo.Tests.Core;

/// <summary>The bank loader refuses what cannot be played and says where the fault is.</summary>
public class BancoTests
{
    /// <summary>
    /// Writes n statements p0, p1…, n answers r0, r1… and truths that alternate from true at index
    /// 0. With ok false the answer list is one short: n = 3 gives three questions and two answers.
    /// That form needs n of at least 1, because Enumerable.Range throws on a negative count.
    /// </summary>
    private static string Capitulo(int n, bool ok = true) =>
        "{\"pergunta\":[" + string.Join(',', Enumerable.Range(0, n).Select(k => $"\"p{k}\"")) + "]," +
        "\"resposta\":[" + string.Join(',', Enumerable.Range(0, ok ? n : n - 1).Select(k => $"\"r{k}\"")) + "]," +
        "\"respostaCorreta\":[" + string.Join(',', Enumerable.Range(0, n).Select(k => k % 2 == 0 ? "true" : "false")) + "]}";

    /// <summary>
    /// The defaults give 71 chapters of three questions with two released in each. The default
    /// release list keeps 71 entries whatever capitulos says, so changing the number of chapters
    /// alone leaves that list valid. liberadas is pasted in as raw JSON, which lets a case pass a
    /// wrong length or wrong values.
    /// </summary>
    private static string Banco(int capitulos = 71, Func<int, string>? cap = null, string? liberadas = null) =>
        "{\"totalPerguntasLiberadas\":" + (liberadas ?? "[" + string.Join(',', Enumerable.Repeat(2, 71)) + "]") +
        ",\"capitulos\":[" + string.Join(',', Enumerable.Range(0, capitulos).Select(t => cap?.Invoke(t) ?? Capitulo(3))) + "]}";

    /// <summary>
    /// Each row holds the JSON, a fragment of the expected message, the chapter and the question. A
    /// null chapter means the fault belongs to the whole bank, a null question that it belongs to
    /// the chapter or its title. The short answer list in chapter 9 is reported at question 2, the
    /// first without a partner. Replacing "{" adds a field exactly once, because the text from
    /// Capitulo has a single opening brace.
    /// </summary>
    public static TheoryData<string, string, int?, int?> Defeitos => new()
    {
        { "{\"capitulos\": [", "JSON malformado", null, null },
        { "[]", "objeto JSON", null, null },
        { Banco(65), "65 capítulos", null, null },
        { Banco(72), "72 capítulos", null, null },
        { Banco(cap: t => t == 9 ? Capitulo(3, ok: false) : Capitulo(3)), "tamanhos diferentes", 9, 2 },
        { Banco(cap: t => t == 4 ? "{\"pergunta\":[\"a\"],\"resposta\":[\"b\"],\"respostaCorreta\":[\"sim\"]}" : Capitulo(3)), "true ou false", 4, 0 },
        { Banco(cap: t => t == 12 ? Capitulo(1) : Capitulo(3)), "2 perguntas liberadas, mas o capítulo tem só 1", 12, null },
        { Banco(liberadas: "[1,2,3]"), "são precisos 71", null, null },
        { Banco(liberadas: "[" + string.Join(',', Enumerable.Repeat("-1", 71)) + "]"), "não negativo", 0, null },
        { Banco(cap: t => t == 3 ? "{\"tema\":\"NADA\",\"pergunta\":[],\"resposta\":[],\"respostaCorreta\":[]}" : Capitulo(3), liberadas: "[" + string.Join(',', Enumerable.Repeat(0, 71)) + "]"), "desconhecido", 3, null },
        { Banco(cap: t => t == 3 ? Capitulo(3).Replace("\"tema\":", "").Replace("{", "{\"tema\":\"5\",") : Capitulo(3)), "desconhecido", 3, null },
        // Texts that are not text: a lone half of a surrogate pair, in any list or field.
        { Banco(cap: t => t == 7 ? Capitulo(3).Replace("\"p1\"", "\"p\\ud800\"") : Capitulo(3)), "não é um texto válido", 7, 1 },
        { Banco(cap: t => t == 8 ? Capitulo(3).Replace("\"r2\"", "\"\\udc00r\"") : Capitulo(3)), "não é um texto válido", 8, 2 },
        { Banco(cap: t => t == 9 ? Capitulo(3).Replace("{", "{\"titulo\":\"A\\ud83d\",") : Capitulo(3)), "não é um texto válido", 9, null },
        { Banco(cap: t => t == 9 ? Capitulo(3).Replace("{", "{\"tema\":\"\\ud83d\",") : Capitulo(3)), "não é um texto válido", 9, null },
        // Texts too long to show, and titles that cannot stand on one line under a chapter's code.
        { Banco(cap: t => t == 5 ? Capitulo(3).Replace("\"p0\"", "\"" + new string('x', 1001) + "\"") : Capitulo(3)), "1001 caracteres, o máximo é 1000", 5, 0 },
        { Banco(cap: t => t == 5 ? Capitulo(3).Replace("\"p0\"", "\"" + new string('é', 1001) + "\"") : Capitulo(3)), "1001 caracteres", 5, 0 },
        { Banco(cap: t => t == 6 ? Capitulo(3).Replace("{", "{\"titulo\":\"" + new string('T', 61) + "\",") : Capitulo(3)), "o máximo é 60", 6, null },
        { Banco(cap: t => t == 6 ? Capitulo(3).Replace("{", "{\"titulo\":\"  \",") : Capitulo(3)), "\"titulo\" vazio", 6, null },
        { Banco(cap: t => t == 6 ? Capitulo(3).Replace("{", "{\"titulo\":\"O Bolo\\ndo Pimbaldo\",") : Capitulo(3)), "quebra de linha", 6, null },
        { Banco(cap: t => t == 6 ? Capitulo(3).Replace("{", "{\"titulo\":3,") : Capitulo(3)), "deve ser um texto", 6, null },
        { Banco(cap: t => t == 34 ? Capitulo(3).Replace("{", "{\"subtitulo\":[\"A\"],") : Capitulo(3)), "\"subtitulo\" deve ser um texto", 34, null },
        { Banco(cap: t => t == 34 ? Capitulo(3).Replace("{", "{\"subtitulo\":\"O Locutor\\nsem Voz\",") : Capitulo(3)), "\"subtitulo\" com quebra de linha", 34, null },
        { Banco(cap: t => t == 34 ? Capitulo(3).Replace("{", "{\"subtitulo\":\"" + new string('S', 61) + "\",") : Capitulo(3)), "o máximo é 60", 34, null },
    };

    [Theory]
    [MemberData(nameof(Defeitos))]
    public void A_broken_bank_is_refused_with_file_chapter_and_question(string json, string motivo, int? capitulo, int? pergunta)
    {
        // The second argument only names the source: the JSON is already in memory, and the name
        // has to come back in the message.
        var e = Assert.Throws<BancoInvalidoException>(() => LeitorBanco.Ler(json, "data/banco.json"));
        Assert.Contains(motivo, e.Message);
        Assert.Contains("data/banco.json", e.Message);
        // The position is also checked as data on the exception, so callers need not parse the
        // message to find the question.
        Assert.Equal(capitulo, e.Capitulo);
        Assert.Equal(pergunta, e.Pergunta);
    }

    [Fact]
    public void A_good_bank_loads_with_66_to_71_records_and_empty_chapters()
    {
        // Chapter 5 has no questions and chapters 66 to 70 have no record, so those six release 0.
        // Leaving them at 2 would ask for more questions than exist, which is a fault of its own.
        var banco = LeitorBanco.Ler(Banco(66, t => t == 5 ? Capitulo(0) : Capitulo(3), "[" + string.Join(',', Enumerable.Range(0, 71).Select(t => t == 5 || t > 65 ? 0 : 2)) + "]"), "b.json");
        // Missing records are not filled in: 66 go in and 66 come out, although the release list
        // has 71 entries.
        Assert.Equal(66, banco.Capitulos.Count);
        Assert.Empty(banco.Capitulos[5].pergunta);
        Assert.Equal(["p0", "p1", "p2"], banco.Capitulos[0].pergunta);
        Assert.Equal([true, false, true], banco.Capitulos[0].respostaCorreta);
        // The generated JSON has no "tema" field, so the theme of chapter 68 can only come from
        // its position in the list.
        Assert.Equal(Tema.PERSONAGEM_NOE, LeitorBanco.Ler(Banco(), "b").Capitulos[68].tema);
    }

    [Fact]
    public void Titles_are_read_and_a_bank_without_them_still_loads()
    {
        // The leading U+FEFF is a byte order mark, which some editors put at the start of a file.
        // The loader has to accept it in front of the first brace.
        var banco = LeitorBanco.Ler("\uFEFF" + Banco(cap: t => t switch
        {
            2 => Capitulo(3).Replace("{", "{\"titulo\":\"O Papagaio Fofoqueiro\","),
            34 => Capitulo(3).Replace("{", "{\"titulo\":\"HABACUQUE\",\"subtitulo\":\"O Locutor sem Voz\","),
            _ => Capitulo(3),
        }), "b.json");
        Assert.Equal("O Papagaio Fofoqueiro", banco.Capitulos[2].titulo);
        // An absent title or subtitle reads as an empty string and not as null, so screens can use
        // it without a null check.
        Assert.Equal("", banco.Capitulos[3].titulo);
        Assert.Equal(("", "O Locutor sem Voz"), (banco.Capitulos[2].subtitulo, banco.Capitulos[34].subtitulo));
    }

    [Fact]
    public void A_huge_text_is_refused_quickly_and_the_message_quotes_only_an_excerpt()
    {
        // 50 MB in one statement, and an unknown chapter name of 1 MB.
        var enorme = new string('a', 50_000_000);
        // The bank is encoded before the counter is read, so the cost of building it stays out of
        // the measurement.
        var json = System.Text.Encoding.UTF8.GetBytes(Banco(cap: t => t == 5 ? Capitulo(3).Replace("\"p0\"", "\"" + enorme + "\"") : Capitulo(3)));
        // The counter covers this thread alone, so tests running in parallel do not disturb it. It
        // also means that work moved to another thread would go unmeasured.
        var antes = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<BancoInvalidoException>(() => LeitorBanco.Ler(json, "grande.json"));
        var gastos = GC.GetAllocatedBytesForCurrentThread() - antes;
        Assert.Equal((5, 0), (e.Capitulo, e.Pergunta));
        Assert.Contains("longo demais", e.Message);
        Assert.True(e.Message.Length < 200, e.Message.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Turning the 50 million letters into a .NET string would take about 100 MB. Staying under
        // 5 MB shows that the text is refused without being decoded whole.
        Assert.True(gastos < 5_000_000, $"{gastos} bytes alocados para recusar o texto");

        // Fifty letters are enough to make the message cut the name, which the ellipsis checked
        // below proves.
        var nome = Banco(cap: t => t == 3 ? Capitulo(3).Replace("{", "{\"tema\":\"" + new string('Z', 50) + "\",") : Capitulo(3));
        var t = Assert.Throws<BancoInvalidoException>(() => LeitorBanco.Ler(nome, "b.json"));
        Assert.Contains("ZZZZ…", t.Message);
        Assert.True(t.Message.Length < 150, t.Message);
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_a_bank_error_at_their_question()
    {
        // The "#" marks the byte to damage. It occurs nowhere else in the generated JSON, so the
        // search below cannot hit another place.
        var json = System.Text.Encoding.UTF8.GetBytes(Banco(cap: t => t == 4 ? Capitulo(3).Replace("\"r1\"", "\"r#\"") : Capitulo(3)));
        var i = Array.IndexOf(json, (byte)'#');
        // 0xFF can never occur in UTF-8. The damage is done on the bytes because a string could
        // not carry it.
        json[i] = 0xFF;
        var e = Assert.Throws<BancoInvalidoException>(() => LeitorBanco.Ler(json, "b.json"));
        Assert.Equal((4, 1), (e.Capitulo, e.Pergunta));
    }

    [Fact]
    public void A_missing_file_is_a_clear_error()
    {
        // A missing file surfaces as the same exception type as a broken bank, so callers have one
        // type to catch.
        var e = Assert.Throws<BancoInvalidoException>(() => LeitorBanco.LerArquivo("/nao/existe/perguntas.json"));
        Assert.Contains("/nao/existe/perguntas.json", e.Message);
    }
}
