/*
 * Starts the real game with a temporary data folder and judges it from outside, by the screenshots
 * it writes and the save it leaves. One test captures the opening screen after a few frames; the
 * other feeds a script of numbered steps that plays a round, then reads the captures by colour and
 * by text and opens the save database. The run has to end before its images and database are read.
 * The JSON question banks built at the end also serve other test classes, so their exact text
 * matters there too.
 */
using Raylib_cs;

namespace Pimbaldo.Desktop.Tests;

/// <summary>The real window under Xvfb: what the player sees, and a round played by script.</summary>
public class JanelaTests
{
    /// <summary>The four backgrounds of the view; one of them is drawn at start.</summary>
    private static readonly Color[] Fundos = [new(52, 38, 112, 255), new(28, 70, 120, 255), new(24, 92, 88, 255), new(110, 34, 74, 255)];
    /// <summary>
    /// Colours are matched by the summed difference of red, green and blue, 40 at most unless a
    /// check passes 60, so smoothed edges and slight shading still count.
    /// </summary>
    private static readonly Color Titulo = new(255, 208, 64, 255);
    private static readonly Color Azul = new(32, 76, 160, 255);
    private static readonly Color Verde = new(26, 112, 54, 255);

    [Fact]
    public void The_game_opens_on_the_profile_screen()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var captura = Path.Combine(pasta, "jogador.png");
        Executavel.Jogar("--dados", pasta, "--semente", "3", "--captura", captura, "--quadros", "20");
        using var img = new Imagem(captura);
        Assert.Equal((540, 960), (img.Largura, img.Altura));
        // One pixel in seven is sampled each way, and a blank window would give a single colour.
        Assert.True(img.Cores() > 8, "a captura parece vazia");
        // The bottom strip has to be nearly all one background. The largest share of the four is
        // taken, so the test holds whichever of them was drawn.
        Assert.True(Fundos.Max(f => img.Parte(0, 900, 540, 60, f)) > 0.8, "fundo da tela");
        Assert.True(img.Parte(150, 50, 240, 50, Titulo) > 0.15, "título JOGADOR em amarelo");
        Assert.True(img.Parte(50, 240, 80, 40, Azul, 60) > 0.5, "cartão do jogador 1");
        Assert.True(img.Parte(420, 260, 70, 90, Verde, 60) > 0.2, "documento verde");
    }

    [Fact]
    public void A_scripted_round_in_the_window_reaches_the_success_screen_and_is_saved()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var banco = Path.Combine(pasta, "banco.json");
        File.WriteAllText(banco, BancoDeTeste.TresVerdadeiras());
        var roteiro = Path.Combine(pasta, "roteiro.txt");
        var pergunta = Path.Combine(pasta, "pergunta.png");
        var sucesso = Path.Combine(pasta, "sucesso.png");
        var passos = Path.Combine(pasta, "passos.png");
        // The leading numbers rise, and a capture has to come before the step that leaves its
        // screen. The first btnJogar click, at 28, only closes a card of the first steps; the one
        // at 40, after Escape has closed the last card, is the click that reaches the menu.
        File.WriteAllLines(roteiro,
        [
            "20 clicar btnJogador0",
            // A new profile: the first steps over the menu, closed by Enter, a click and Esc.
            "24 captura " + passos,
            "26 tecla Enter",
            "28 clicar btnJogar",
            "30 tecla Escape",
            "40 clicar btnJogar",
            "50 clicar btnCapitulo0",
            "60 clicar btnComecar",
            "120 captura " + pergunta,
            // Each right answer's card waits for Enter; the next statement's hand release follows it.
            "130 tecla V",
            "150 tecla Enter",
            "210 tecla V",
            "230 tecla Enter",
            "290 clicar btnVerdadeiro",
            "310 captura " + sucesso,
            "320 sair",
        ]);
        Executavel.Jogar("--dados", pasta, "--banco", banco, "--semente", "5", "--roteiro", roteiro);
        var primeiro = TelasTests.Ler(passos);
        Assert.Contains(" VERDADEIRO OU FALSO ", primeiro);
        Assert.Contains(" ENTER CLIQUE OU ESC PARA CONTINUAR ", primeiro);
        using (var img = new Imagem(pergunta))
        {
            // Thresholds are shares of a region: the button's white lettering and the card's text
            // take up the rest, so neither can reach 1.
            Assert.True(img.Parte(40, 700, 200, 120, Verde, 60) > 0.5, "botão verdadeiro");
            Assert.True(img.Parte(40, 200, 440, 400, new Color(252, 246, 232, 255)) > 0.6, "cartão da pergunta");
        }
        using (var img = new Imagem(sucesso))
        {
            Assert.True(img.Parte(150, 70, 240, 60, Titulo) > 0.1, "título SUCESSO!");
            Assert.True(Fundos.Max(f => img.Parte(0, 880, 540, 60, f)) > 0.8, "fundo da tela");
        }
        // The save is opened only after the game has ended. The folder began without one, so these
        // values come from this round alone: three right answers out of three give score 3 and 3
        // stars.
        using var store = new SqliteSettingsStore(Path.Combine(pasta, "progresso.db"));
        Assert.Equal(3, store.GetInt("ultimaPontuacao00"));
        Assert.Equal(3, store.GetInt("estrelas0"));
        Assert.Equal(5, store.GetInt("moedas0"));
        Assert.Equal(1, store.GetInt("entrouNoJogo"));
        Assert.Equal(1, store.GetInt("primeirosPassos0"));
    }
}

internal static class BancoDeTeste
{
    /// <summary>71 chapters, chapter 0 with two false statements about the show.</summary>
    public static string DuasFalsas()
    {
        const string zero = """{"pergunta":["O Fusca amarelo do Pimbaldo se chama Branquela.","A bebida da Vila Caqui é o Guaraná Relâmpago."],"resposta":["Falso! O Fusca se chama Gemada, e não Branquela.","Falso! A bebida da Vila Caqui é a Tubaína Trovão."],"respostaCorreta":[false,false]}""";
        // Chapter 0 gets the questions and the other 70 stay present but empty. The released
        // counts are built over the same range, giving 2,0,0 and so on, so each entry equals its
        // chapter's number of questions.
        var caps = Enumerable.Range(0, 71).Select(t => t == 0 ? zero : """{"pergunta":[],"resposta":[],"respostaCorreta":[]}""");
        var liberadas = string.Join(',', Enumerable.Range(0, 71).Select(t => t == 0 ? 2 : 0));
        return "{\"totalPerguntasLiberadas\":[" + liberadas + "],\"capitulos\":[" + string.Join(',', caps) + "]}";
    }

    /// <summary>71 chapters, chapter 0 with three true statements.</summary>
    public static string TresVerdadeiras()
    {
        // Other tests damage this bank by replacing exact pieces of its text, such as "Dois." or
        // the list of answers. Changing the wording or spacing here would make those replacements
        // match nothing and leave their bank valid.
        var caps = Enumerable.Range(0, 71).Select(t => t == 0
            ? """{"pergunta":["Um.","Dois.","Três."],"resposta":["1","2","3"],"respostaCorreta":[true,true,true]}"""
            : """{"pergunta":[],"resposta":[],"respostaCorreta":[]}""");
        var liberadas = string.Join(',', Enumerable.Range(0, 71).Select(t => t == 0 ? 3 : 0));
        return "{\"totalPerguntasLiberadas\":[" + liberadas + "],\"capitulos\":[" + string.Join(',', caps) + "]}";
    }
}
