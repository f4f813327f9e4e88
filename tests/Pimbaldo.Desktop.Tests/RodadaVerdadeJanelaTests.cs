namespace Pimbaldo.Desktop.Tests;

/// <summary>
/// What the round says about itself in the real window, read back from screenshots: the stars of
/// a round played under the 3× bonus, a time-out and what it costs, and the wheel's way to the
/// diamond bonus.
/// </summary>
public class RodadaVerdadeJanelaTests
{
    /// <summary>71 chapters, chapter 0 with four true statements.</summary>
    private static string QuatroVerdadeiras()
    {
        var caps = Enumerable.Range(0, 71).Select(t => t == 0
            ? """
              {"pergunta":["O Fusca amarelo do Pimbaldo se chama Gemada.","A bebida da Vila Caqui é a Tubaína Trovão.","Pimbaldo guarda o bolo numa lata azul.","O papagaio da Vila Caqui se chama Fofoca."],
               "resposta":["Verdade! A Gemada é o Fusca amarelo.","Verdade! A Tubaína Trovão vem do Mercadinho.","Verdade! É a lata azul da Vovó Lili.","Verdade! O Fofoca grita Pimbas."],
               "respostaCorreta":[true,true,true,true]}
              """
            : """{"pergunta":[],"resposta":[],"respostaCorreta":[]}""");
        var liberadas = string.Join(',', Enumerable.Range(0, 71).Select(t => t == 0 ? 4 : 0));
        return "{\"totalPerguntasLiberadas\":[" + liberadas + "],\"capitulos\":[" + string.Join(',', caps) + "]}";
    }

    [Fact]
    public void A_3x_round_shows_its_stars_a_time_out_says_what_it_cost_and_the_wheel_names_its_2_diamonds()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var banco = Path.Combine(pasta, "banco.json");
        File.WriteAllText(banco, QuatroVerdadeiras());
        Executavel.PrimeirosPassosVistos(pasta);
        using (var s = new SqliteSettingsStore(Path.Combine(pasta, "progresso.db")))
        {
            s.SetInt("jaPegouSaveAntigo", 1);
            s.SetInt("moedas", 0);
            s.SetInt("moedas0", 100);
        }
        string F(string nome) => Path.Combine(pasta, nome + ".png");
        // The round starts at frame 90, its hand release over by 138; each right answer's card is
        // gone past half a second later, and its statement's hand release lasts 48 frames.
        File.WriteAllLines(Path.Combine(pasta, "roteiro.txt"),
        [
            "20 clicar btnJogador0",
            "30 clicar btnMenuBONUS",
            "40 clicar btnComprarBonusEstrelas",
            "50 clicar btnFecharPremio",
            "60 clicar janelaBonusVoltar",
            "70 clicar btnJogar",
            "80 clicar btnCapitulo0",
            "90 clicar btnComecar",
            "150 tecla V",
            "180 tecla Enter",
            "240 tecla V",
            "270 clicar respostaCertaCartao",
            "330 tecla V",
            "360 tecla Right",
            "420 tecla F",
            "440 tecla Enter",
            "470 captura " + F("sucesso"),
            // Played again, the first statement's time runs out: 10 s after its start.
            "480 clicar btnSucessoDeNovo",
            "1140 captura " + F("perdeu"),
            "1150 clicar btnPerdeuCapitulos",
            "1160 clicar janelaTemasVoltar",
            // The two rounds' experience raised the level: its message comes first on the menu.
            "1170 clicar btnFecharPremio",
            "1180 clicar btnMenuROLETA",
            "1200 captura " + F("roleta"),
            "1210 sair",
        ]);
        Executavel.Jogar("--dados", pasta, "--banco", banco, "--semente", "3", "--roteiro", Path.Combine(pasta, "roteiro.txt"));

        // Three right answers under the bonus: 9 stars, which the scoring's reset does not hide.
        var sucesso = TelasTests.Ler(F("sucesso"));
        Assert.Contains(" SUCESSO ", sucesso);
        Assert.Contains(" 9 ESTRELAS ", TelasTests.LerRegiao(F("sucesso"), 40, 330, 460, 70));
        Assert.Contains(" ACERTOS 3 DE 4 ", sucesso);
        Assert.Contains(" ESTRELAS 9 ", sucesso);

        var perdeu = TelasTests.Ler(F("perdeu"));
        Assert.Contains(" TEMPO ESGOTADO ", TelasTests.LerRegiao(F("perdeu"), 20, 60, 500, 80));
        Assert.DoesNotContain(" RESPOSTA ERRADA ", perdeu);
        var dica = TelasTests.LerRegiao(F("perdeu"), 60, 764, 420, 50);
        Assert.Contains(" QUANDO O TEMPO ACABA A RODADA E PERDIDA ", dica);
        Assert.Contains(" MAIS TEMPO EM OPCOES DIFICULDADE ", dica);

        Assert.Contains(" 2 DIAMANTES ", TelasTests.LerRegiao(F("roleta"), 300, 162, 200, 52));
        using var salvo = new SqliteSettingsStore(Path.Combine(pasta, "progresso.db"));
        Assert.Equal(9, salvo.GetInt("ultimaPontuacao00"));
    }
}
