namespace Pimbaldo.Desktop.Tests;

/// <summary>The real window turned from tall to wide in the middle of a question.</summary>
public class FormatoJanelaTests
{
    [Fact]
    public void A_window_resized_wide_mid_question_keeps_the_round_and_lays_it_out_side_by_side()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        Executavel.PrimeirosPassosVistos(pasta);
        var banco = Path.Combine(pasta, "banco.json");
        File.WriteAllText(banco, BancoDeTeste.DuasFalsas());
        string F(string nome) => Path.Combine(pasta, nome + ".png");
        File.WriteAllLines(Path.Combine(pasta, "roteiro.txt"),
        [
            "20 clicar btnJogador0",
            "40 clicar btnJogar",
            "50 clicar btnCapitulo0",
            "60 clicar btnComecar",
            "120 captura " + F("alta"),
            "125 janela 1600x900",
            "160 captura " + F("larga"),
            // The right answer by a click where the wide layout put its button.
            "170 clicar btnFalso",
            "300 tecla Enter",
            "380 clicar btnFalso",
            "440 captura " + F("sucesso"),
            "450 sair",
        ]);

        Executavel.Jogar("--dados", pasta, "--banco", banco, "--semente", "8", "--janela", "540x960", "--roteiro", Path.Combine(pasta, "roteiro.txt"));

        using (var alta = new Imagem(F("alta")))
        {
            Assert.Equal((540, 960), (alta.Largura, alta.Altura));
        }
        using (var larga = new Imagem(F("larga")))
        {
            Assert.Equal((1600, 900), (larga.Largura, larga.Altura));
        }
        var enunciado = TelasTests.Ler(F("alta"));
        var depois = TelasTests.Ler(F("larga"));
        // The same statement, the same count, now with the card on the left and the buttons on the right.
        var qual = enunciado.Contains(" BRANQUELA ") ? " BRANQUELA " : " GUARANA RELAMPAGO ";
        Assert.Contains(qual, enunciado);
        Assert.Contains(qual, depois);
        Assert.Contains(" 1 2 ", depois);
        Assert.Contains(" VERDADEIRO ", TelasTests.LerRegiao(F("larga"), 1040, 190, 500, 240));
        Assert.Contains(" FALSO ", TelasTests.LerRegiao(F("larga"), 1040, 520, 500, 240));
        Assert.Contains(" SUCESSO ", TelasTests.Ler(F("sucesso")));
    }
}
