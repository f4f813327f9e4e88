/*
 * Checks VerificadorConteudo from both sides: the shipped bank must give no findings, and a
 * generated clean bank must give exactly the findings planted in it. Limpo builds that clean bank
 * and each test then alters its own copy in place. Two more tests compare the shipped titles with
 * the canon in serie.md and play the menu's chapters on the shipped bank through Mesa. Planted
 * faults are compared by count as well as by text, so a plant that trips a second rule by accident
 * fails the test.
 */
using Pimbaldo.Core;

namespace Pimbaldo.Tests.Core;

/// <summary>The editorial check of the bank: the shipped bank passes, every planted fault is reported.</summary>
public class ConteudoTests
{
    /// <summary>The repository's data folder, found from the test's own folder.</summary>
    private static string Dados()
    {
        // Climbs from the build output towards the drive's root, whose Parent is null and ends the
        // loop. This keeps the tests independent of the current directory.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "QuizDoPimbaldo.slnx")))
            {
                return Path.Combine(d.FullName, "data");
            }
        }
        throw new DirectoryNotFoundException("pasta data/ do repositório não encontrada");
    }

    [Fact]
    public void The_shipped_bank_passes_every_rule()
    {
        var banco = LeitorBanco.LerArquivo(Path.Combine(Dados(), "perguntas.json"));
        // Warnings count here too, so even a statement merely similar to another fails the shipped
        // bank. Converting the findings to text makes a failure print them.
        Assert.Empty(VerificadorConteudo.Verificar(banco).Select(a => a.ToString()));
        // The total is pinned: adding or removing a question in the shipped bank means changing
        // this number as well.
        Assert.Equal(820, banco.Capitulos.Sum(c => c.pergunta.Count));
    }

    [Fact]
    public void Every_chapter_of_the_shipped_bank_has_its_title_from_the_canon()
    {
        var banco = LeitorBanco.LerArquivo(Path.Combine(Dados(), "perguntas.json"));
        // "### Capítulo 12 — 3-1 «Pimbaldo Atrás do Balcão»"
        var canon = System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(Path.Combine(Dados(), "serie.md")), @"^### Capítulo (\d+) — [^«\n]*«([^»\n]+)»", System.Text.RegularExpressions.RegexOptions.Multiline)
            .ToDictionary(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), m => m.Groups[2].Value);
        // Guards the comparison below against a heading the pattern fails to match. A chapter
        // number that appears twice already makes ToDictionary throw.
        Assert.Equal(Capitulos.Total, canon.Count);
        // The canon is sorted by number and compared position by position, so the order of its
        // headings does not matter.
        Assert.Equal(canon.OrderBy(c => c.Key).Select(c => c.Value), banco.Capitulos.Select(c => c.titulo));
        // The specials, whose title is their code, each carry a subtitle of their own under it.
        var especiais = Enumerable.Range(33, 33).Select(t => banco.Capitulos[t].subtitulo).ToList();
        // Range(33, 33) covers chapters 33 to 65.
        Assert.All(especiais, s => Assert.False(string.IsNullOrWhiteSpace(s)));
        Assert.Equal(33, especiais.Distinct().Count());
    }

    [Fact]
    public void Every_chapter_of_the_menu_plays_a_whole_round_of_the_shipped_bank()
    {
        var banco = LeitorBanco.LerArquivo(Path.Combine(Dados(), "perguntas.json"));
        var m = new Mesa(banco).AteMenu();
        // Pages beyond the first open at level 20 and up.
        m.Estado.level = 50;
        // Each pass has to end back on the chapter list, hence the last click, or the next
        // chapter's button would not be on screen.
        m.CadaCapitulo(t =>
        {
            m.Clicar("btnCapitulo" + t);
            m.Clicar("btnComecar");
            var liberadas = m.Cena.SistemaPerguntas.totalPerguntasLiberadas[t];
            // Chapters from 66 on start with ten released questions. The others release the whole
            // chapter from the start.
            Assert.Equal(t >= 66 ? 10 : VerificadorConteudo.Tamanho(t).Perguntas, liberadas);
            // Collects the statements shown. The set drops repeats, so its size equals the round's
            // length only if no question came twice.
            var vistas = new HashSet<string>();
            for (var k = 0; k < liberadas; k++)
            {
                m.Avancar(0.85f);
                vistas.Add(m.Texto("labelPergunta"));
                // RespostaCerta gives the truth of the statement on show, so this click is right
                // whatever order the questions come in.
                m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");
                m.PassarCartao();
            }
            Assert.Equal(liberadas, vistas.Count);
            Assert.Equal((int)Pimbaldo.Screens.Janela.SUCESSO, m.Tela);
            // With every answer right the score equals the number of questions, one point each.
            Assert.Equal(liberadas, m.Estado.Jogo.ultimaPontuacao[t]);
            m.Clicar("btnSucessoCapitulos");
        });
    }

    /// <summary>A bank that passes every rule: right sizes, titles, balanced answers that open with their verdict.</summary>
    private static BancoPerguntas Limpo()
    {
        // The first list gives each chapter's size, the second how many it releases. Where Tamanho
        // states no release count, the whole chapter is released.
        var banco = Bancos.ComContagens(
            [.. Enumerable.Range(0, 71).Select(t => VerificadorConteudo.Tamanho(t).Perguntas)],
            [.. Enumerable.Range(0, 71).Select(t => VerificadorConteudo.Tamanho(t).Liberadas ?? VerificadorConteudo.Tamanho(t).Perguntas)]);
        foreach (var (cap, t) in banco.Capitulos.Select((c, t) => (c, t)))
        {
            for (var k = 0; k < cap.respostaCorreta.Count; k++)
            {
                // Chapter and index make each statement unique and equally long within its
                // chapter, so neither the repeat rule nor the length rule fires on the clean bank.
                cap.pergunta[k] = $"Afirmação {t:D2}.{k:D2}";
                cap.respostaCorreta[k] = k % 2 == 0;
            }
            // Has to follow the loop, since each answer's opening word is taken from the truth
            // just set.
            Responder(cap);
        }
        return banco;
    }

    /// <summary>Answer texts that open with each statement's verdict.</summary>
    private static void Responder(BaseTemas cap) =>
        cap.resposta = [.. cap.respostaCorreta.Select((v, k) => (v ? "Verdadeiro! " : "Falso! ") + "Explicação " + k)];

    [Fact]
    public void Planted_faults_are_reported_with_chapter_and_question()
    {
        var banco = Limpo();
        // Without this check a finding already present in the clean bank would be mistaken for a
        // planted one.
        Assert.Empty(VerificadorConteudo.Verificar(banco));

        var c = banco.Capitulos;
        // One character over the limit of 140.
        c[3].pergunta[4] = new string('a', 141);
        // "Falso! " has 7 characters, and 7 + 194 = 201. Index 5 is a false statement, so the
        // verdict still fits and only the length is reported.
        c[3].resposta[5] = "Falso! " + new string('b', 194);
        c[7].pergunta[2] = " ";
        c[8].resposta[1] = "";
        c[9].pergunta[6] = "Afirmação 00.00";
        c[10].respostaCorreta = [true, true, true, true, true, true, true, true, false, false];
        // Rewrites the verdicts after the truths changed; otherwise the verdict rule would add
        // findings to the imbalance.
        Responder(c[10]);
        // The same index leaves all three lists, so they stay equally long. Nine questions remain,
        // five true and four false, and only the size is reported.
        c[11].pergunta.RemoveAt(9);
        c[11].resposta.RemoveAt(9);
        c[11].respostaCorreta.RemoveAt(9);
        c[12].tema = Tema.GENESIS;
        c[13].pergunta[0] += " ";
        ((int[])banco.Liberadas)[67] = 20;
        // The truth flipped while the answer still says the old verdict.
        c[14].respostaCorreta[0] = false;
        // Flipping one statement each way keeps the chapter at five true and five false, so only
        // the two verdicts are wrong.
        c[14].respostaCorreta[1] = true;
        // Balanced as a whole, but the ten a round plays at first are 8 true and 2 false.
        c[66].respostaCorreta = [.. Enumerable.Range(0, 20).Select(k => k < 10 ? k < 8 : k >= 18)];
        // Indices 0 to 7, 18 and 19 are true, ten of twenty. The answers are rewritten to match,
        // which leaves only the first ten unbalanced.
        Responder(c[66]);
        // A near copy in another chapter: case, an accent and punctuation changed.
        c[20].pergunta[3] = "Pimbaldo não gosta de chuchu.";
        c[50].pergunta[2] = "pimbaldo nao gosta, de Chuchu!";
        // Nearly all words shared: a warning, not a fault.
        c[30].pergunta[1] = "A Gemada é um Fusca amarelo de 1974 com a placa PIM-4242.";
        c[60].pergunta[1] = "A Gemada, o Fusca amarelo de 1974, tem a placa PIM-4242 na frente.";
        // One quote style: straight quotes in pairs.
        c[15].resposta[2] = "Verdadeiro! Ele grita “Pimbas!”.";
        // A single quotation mark that is never closed.
        c[16].pergunta[3] = "Fofoca grita \"Pimbas! no portão.";
        c[17].titulo = "";
        // Written in lower case, and still expected to count as a repeat of chapter 18's title.
        c[19].titulo = "título 18";
        // A special's title is its code: it needs a subtitle, and only it may have one.
        c[40].titulo = "MARCOS";
        c[21].subtitulo = "O Acampamento";
        c[41].titulo = "LUCAS";
        // A subtitle is compared with other chapters' titles too: this one repeats the title of
        // chapter 5.
        c[41].subtitulo = "Título 5";
        c[42].titulo = "JOÃO";
        c[42].subtitulo = "Uma Carta ";

        var achados = VerificadorConteudo.Verificar(banco).Select(a => a.ToString()).ToList();
        // These are openings of messages, in no particular order. To plant another fault, add its
        // line here, because the counts are compared at the end.
        string[] esperados =
        [
            "capítulo 3, pergunta 4: pergunta com 141 caracteres",
            "capítulo 3, pergunta 5: resposta com 201 caracteres",
            "capítulo 7, pergunta 2: pergunta vazia",
            "capítulo 8, pergunta 1: resposta vazia",
            "capítulo 9, pergunta 6: repete a pergunta 0 do capítulo 0",
            "capítulo 10: 8 verdadeiras e 2 falsas",
            "capítulo 11: tem 9 perguntas, deve ter 10",
            "capítulo 12: o registro diz GENESIS",
            "capítulo 13, pergunta 0: texto com espaços",
            "capítulo 67: deve começar com 10 perguntas liberadas, tem 20",
            "capítulo 14, pergunta 0: a resposta começa com \"Verdadeiro!\", mas a afirmação é falsa",
            "capítulo 14, pergunta 1: a resposta começa com \"Falso!\", mas a afirmação é verdadeira",
            "capítulo 66: nas 10 primeiras, as liberadas no começo, 8 verdadeiras e 2 falsas",
            "capítulo 50, pergunta 2: repete a pergunta 3 do capítulo 20",
            "aviso: capítulo 60, pergunta 1: muito parecida com a pergunta 1 do capítulo 30",
            "capítulo 15, pergunta 2: resposta com aspas “",
            "capítulo 16, pergunta 3: pergunta com aspas sem par",
            "capítulo 17: capítulo sem título",
            "capítulo 19: o título repete o do capítulo 18",
            "capítulo 40: especial sem subtítulo",
            "capítulo 21: subtítulo num capítulo cujo título já diz o que ele é",
            "capítulo 41: o subtítulo repete o do capítulo 5",
            "capítulo 42: subtítulo com espaços",
        ];
        foreach (var e in esperados)
        {
            Assert.Contains(achados, a => a.StartsWith(e, StringComparison.Ordinal));
        }
        // With each expected opening found, equal totals mean that nothing unplanned was reported.
        // On failure the whole list is printed.
        Assert.True(esperados.Length == achados.Count, string.Join('\n', achados));
    }

    [Fact]
    public void Statements_whose_length_gives_the_answer_away_are_a_warning()
    {
        var banco = Limpo();
        foreach (var cap in banco.Capitulos)
        {
            // Steps of four hit only even indices, which are the true statements. In a chapter of
            // 20, five of the ten true ones grow longer, so guessing by length gets 5 + 10 = 15
            // right, or 75%.
            for (var k = 0; k < cap.pergunta.Count; k += 4)
            {
                // Every other true statement is padded: "longer means true" wins about three times in four.
                cap.pergunta[k] += " na Vila Caqui";
            }
        }
        var achados = VerificadorConteudo.Verificar(banco);
        // One warning covers the whole bank; it is not repeated for each chapter.
        var a = Assert.Single(achados);
        Assert.True(a.Aviso);
        // Only the first digit of the percentage is fixed, so any result in the seventies passes.
        Assert.Contains("\"mais longa que a média é verdadeira\" acerta 7", a.Mensagem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_50_MB_text_is_reported_over_the_limit_without_further_work()
    {
        var banco = Limpo();
        // Four characters times 12,500,000 make 50 million. The text also ends in a space, which
        // would be a finding of its own if the check went on after the length.
        banco.Capitulos[5].pergunta[0] = string.Concat(Enumerable.Repeat("bla ", 12_500_000));
        var antes = GC.GetAllocatedBytesForCurrentThread();
        var achados = VerificadorConteudo.Verificar(banco);
        var gastos = GC.GetAllocatedBytesForCurrentThread() - antes;
        Assert.Equal("capítulo 5, pergunta 0: pergunta com 50000000 caracteres (máximo 140)", Assert.Single(achados).ToString());
        // One copy of this text would take about 100 MB, so the limit rules out normalising or
        // splitting it.
        Assert.True(gastos < 10_000_000, $"{gastos} bytes alocados");
    }
}
