using System.Globalization;
using Raylib_cs;

namespace Pimbaldo.Desktop.Tests;

/// <summary>
/// A round in the real window with what it says about each answer and about itself: the green
/// card of a right answer, the round's summary, the statistics of the ranking screen and the
/// review of the missed statement, read back from screenshots.
/// </summary>
public class RespostasEstatisticasJanelaTests
{
    private static readonly Color Verde = new(26, 112, 54, 255);
    private static readonly Color Vermelho = new(184, 44, 44, 255);
    private static readonly Color Barra = new(255, 196, 40, 255);

    private static string Ler(string png) => TelasTests.Dobrar(Executavel.Ferramenta("tesseract", png, "-", "-l", "por", "--psm", "11"));

    /// <summary>The word that names each statement of the bank, in its statement and its answer text.</summary>
    private static readonly string[] Palavras = ["GEMADA", "TUBAINA", "LATA", "FOFOCA"];

    /// <summary>71 chapters, chapter 0 with four true statements, each with a word of its own.</summary>
    private static string QuatroVerdadeiras()
    {
        const string zero = """
            {"pergunta":["O Fusca amarelo do Pimbaldo se chama Gemada.","A bebida da Vila Caqui é a Tubaína Trovão.","Pimbaldo guarda o bolo numa lata azul.","O papagaio da Vila Caqui se chama Fofoca."],
             "resposta":["Verdade! A Gemada é o Fusca amarelo.","Verdade! A Tubaína Trovão vem do Mercadinho.","Verdade! É a lata azul da Vovó Lili.","Verdade! O Fofoca grita Pimbas."],
             "respostaCorreta":[true,true,true,true]}
            """;
        var caps = Enumerable.Range(0, 71).Select(t => t == 0 ? zero : """{"pergunta":[],"resposta":[],"respostaCorreta":[]}""");
        var liberadas = string.Join(',', Enumerable.Range(0, 71).Select(t => t == 0 ? 4 : 0));
        return "{\"totalPerguntasLiberadas\":[" + liberadas + "],\"capitulos\":[" + string.Join(',', caps) + "]}";
    }

    [Fact]
    public void A_right_answer_the_summary_the_statistics_and_the_review_read_back_from_the_window()
    {
        Executavel.ExigirTela();
        var pasta = Executavel.PastaTemporaria();
        Executavel.PrimeirosPassosVistos(pasta);
        var banco = Path.Combine(pasta, "banco.json");
        File.WriteAllText(banco, QuatroVerdadeiras());
        string F(string nome) => Path.Combine(pasta, nome + ".png");
        // The round starts at frame 50 and its hand release lasts 48 frames; a right answer's
        // card stays until Enter, and every statement after it waits for its own release.
        File.WriteAllLines(Path.Combine(pasta, "roteiro.txt"),
        [
            "20 clicar btnJogador0",
            "30 clicar btnJogar",
            "40 clicar btnCapitulo0",
            "50 clicar btnComecar",
            "110 tecla V",
            // Two seconds on, the card is still there over a full bar.
            "230 captura " + F("certa"),
            "240 tecla Enter",
            "250 captura " + F("seguinte"),
            "300 tecla F",
            "320 tecla Enter",
            "380 tecla V",
            "420 tecla Enter",
            "480 tecla V",
            "500 captura " + F("sucesso"),
            "510 clicar btnSucessoMenu",
            "520 clicar btnMenuRANK",
            "540 captura " + F("estatisticas"),
            "550 clicar btnRevisar",
            "570 captura " + F("revisao"),
            "580 clicar btnJogarRevisao",
            "590 tecla F",
            "600 captura " + F("revisaoErrada"),
            "610 sair",
        ]);
        Executavel.Jogar("--dados", pasta, "--banco", banco, "--semente", "3", "--roteiro", Path.Combine(pasta, "roteiro.txt"));

        int errada;
        using (var store = new SqliteSettingsStore(Path.Combine(pasta, "progresso.db")))
        {
            errada = int.Parse(store.GetString("revisao00"), CultureInfo.InvariantCulture);
        }

        var certa = Ler(F("certa"));
        Assert.Contains(" CERTO ", certa);
        Assert.Contains(" VERDADE ", certa);
        Assert.Contains(" CLIQUE OU APERTE ENTER PARA CONTINUAR ", certa);
        using (var img = new Imagem(F("certa")))
        {
            Assert.True(img.Parte(50, 200, 440, 430, Verde) > 0.6, "o cartão da pergunta fica verde");
            // The next statement's bar, 460 px at full time, has not begun to shrink.
            Assert.True(img.Parte(50, 128, 440, 10, Barra) > 0.95, "a barra da próxima afirmação já corre");
        }
        using (var img = new Imagem(F("seguinte")))
        {
            Assert.True(img.Parte(50, 200, 440, 430, Verde) < 0.05, "o cartão ficou depois do Enter");
            // Ten frames of its time gone: the bar is still nearly whole.
            Assert.True(img.Parte(50, 128, 420, 10, Barra) > 0.95, "a barra da afirmação seguinte");
        }
        Assert.Contains(" VERDADEIRO ", Ler(F("seguinte")));

        var sucesso = Ler(F("sucesso"));
        Assert.Contains(" SUCESSO ", sucesso);
        // The summary, read from its own panel (30, 240), 480 by 90: the background's pattern stays out of it.
        var resumo = TelasTests.LerRegiao(F("sucesso"), 30, 240, 480, 90);
        Assert.Contains(" ACERTOS 3 DE 4 ", resumo);
        Assert.Contains(" ESTRELAS 3 ", resumo);
        Assert.Contains(" MOEDAS 5 ", resumo);
        Assert.Contains(" EXPERIENCIA 6 ", resumo);
        Assert.Contains(" NOVO RECORDE ", resumo);

        var estatisticas = Ler(F("estatisticas"));
        Assert.Contains(" RANKING ", estatisticas);
        Assert.Contains(" REVISAR ERROS 1 ", TelasTests.LerRegiao(F("estatisticas"), 275, 130, 245, 60));
        var ativo = TelasTests.LerRegiao(F("estatisticas"), 20, 202, 500, 60);
        Assert.Contains(" 75 DE ACERTO ", ativo);
        Assert.Contains(" 4 RESPOSTAS ", ativo);
        Assert.Contains(" ACERTOS NAS ULTIMAS RODADAS ", estatisticas);
        Assert.Contains(" CAPITULOS DE JOGADOR ", estatisticas);
        Assert.Contains(" MELHOR 3 ", estatisticas);
        using (var img = new Imagem(F("estatisticas")))
        {
            // The chart's one bar, three quarters high, green; nothing beside it.
            Assert.True(img.Parte(70, 480, 26, 46, Verde) > 0.8, "barra da rodada");
            Assert.True(img.Parte(70, 440, 26, 20, Verde) < 0.05, "a barra passa dos 75%");
            Assert.True(img.Parte(114, 440, 26, 80, Verde) < 0.05, "uma segunda barra");
        }

        var revisao = Ler(F("revisao"));
        Assert.Contains(" REVISAR ERROS ", revisao);
        Assert.Contains(" 1 AFIRMACAO PARA REVISAR ", revisao);
        Assert.Contains(" VERDADEIRO ", revisao);
        Assert.Contains(" " + Palavras[errada] + " ", revisao);

        var revisaoErrada = Ler(F("revisaoErrada"));
        Assert.Contains(" RESPOSTA ERRADA ", revisaoErrada);
        Assert.Contains(" A RESPOSTA CERTA E ", revisaoErrada);
        Assert.Contains(" " + Palavras[errada] + " ", revisaoErrada);
        using (var img = new Imagem(F("revisaoErrada")))
        {
            Assert.True(img.Parte(50, 300, 440, 330, Vermelho) > 0.5, "o cartão da revisão fica vermelho");
        }
    }
}
