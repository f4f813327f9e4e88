using Pimbaldo.Core;

namespace Pimbaldo.Tests.Core;

/// <summary>The bank loader refuses what cannot be played and says where the fault is.</summary>
public class BancoTests
{
    private static string Capitulo(int n, bool ok = true) =>
        "{\"pergunta\":[" + string.Join(',', Enumerable.Range(0, n).Select(k => $"\"p{k}\"")) + "]," +
        "\"resposta\":[" + string.Join(',', Enumerable.Range(0, ok ? n : n - 1).Select(k => $"\"r{k}\"")) + "]," +
        "\"respostaCorreta\":[" + string.Join(',', Enumerable.Range(0, n).Select(k => k % 2 == 0 ? "true" : "false")) + "]}";

    private static string Banco(int capitulos = 71, Func<int, string>? cap = null, string? liberadas = null) =>
        "{\"totalPerguntasLiberadas\":" + (liberadas ?? "[" + string.Join(',', Enumerable.Repeat(2, 71)) + "]") +
        ",\"capitulos\":[" + string.Join(',', Enumerable.Range(0, capitulos).Select(t => cap?.Invoke(t) ?? Capitulo(3))) + "]}";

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
    };

    [Theory]
    [MemberData(nameof(Defeitos))]
    public void A_broken_bank_is_refused_with_file_chapter_and_question(string json, string motivo, int? capitulo, int? pergunta)
    {
        var e = Assert.Throws<BancoInvalidoException>(() => LeitorBanco.Ler(json, "data/banco.json"));
        Assert.Contains(motivo, e.Message);
        Assert.Contains("data/banco.json", e.Message);
        Assert.Equal(capitulo, e.Capitulo);
        Assert.Equal(pergunta, e.Pergunta);
    }

    [Fact]
    public void A_good_bank_loads_with_66_to_71_records_and_empty_chapters()
    {
        var banco = LeitorBanco.Ler(Banco(66, t => t == 5 ? Capitulo(0) : Capitulo(3), "[" + string.Join(',', Enumerable.Range(0, 71).Select(t => t == 5 || t > 65 ? 0 : 2)) + "]"), "b.json");
        Assert.Equal(66, banco.Capitulos.Count);
        Assert.Empty(banco.Capitulos[5].pergunta);
        Assert.Equal(["p0", "p1", "p2"], banco.Capitulos[0].pergunta);
        Assert.Equal([true, false, true], banco.Capitulos[0].respostaCorreta);
        Assert.Equal(Tema.PERSONAGEM_NOE, LeitorBanco.Ler(Banco(), "b").Capitulos[68].tema);
    }

    [Fact]
    public void A_missing_file_is_a_clear_error()
    {
        var e = Assert.Throws<BancoInvalidoException>(() => LeitorBanco.LerArquivo("/nao/existe/perguntas.json"));
        Assert.Contains("/nao/existe/perguntas.json", e.Message);
    }
}
