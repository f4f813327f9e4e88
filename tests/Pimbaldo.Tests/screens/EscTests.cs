/*
 * Puts one window over another, presses Esc once and checks where the player lands. Cenas holds
 * the steps that build each stack and Casos the expected result; the two are joined by the scene
 * name, so a new case needs the same text in both. Each case starts from its own Mesa on the main
 * menu.
 */
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Screens;

/// <summary>Esc presses the back button of the window on top, never one of a window underneath.</summary>
public class EscTests
{
    /// <summary>How each window is brought over another, from the main menu of profile 0.</summary>
    private static readonly Dictionary<string, Action<Mesa>> Cenas = new()
    {
        ["pausa sobre a pergunta"] = m =>
        {
            m.Comecar(0);
            m.Tecla(Key.Escape);
        },
        ["perdeu sobre a resposta errada"] = m =>
        {
            m.Comecar(0);
            // No answer is given: eleven seconds of waiting are enough to bring up the lost window
            // over the wrong answer.
            m.Avancar(11f);
        },
        ["escolha sobre os capítulos"] = m =>
        {
            m.Clicar("btnJogar");
            m.Clicar("btnCapitulo2");
        },
        ["capítulo bloqueado sobre os capítulos"] = m =>
        {
            m.Clicar("btnJogar");
            // Opened by a direct call, since no chapter entry leads to this window in play.
            m.Cena.Janelas.IrJanela((int)Janela.TEMA_BLOQUEADO);
        },
        ["carta bloqueada sobre a galeria"] = m =>
        {
            m.Clicar("btnMenuGALERIA");
            m.Cena.Janelas.IrJanela((int)Janela.CARTA_BLOQUEADO);
        },
        ["sem moedas sobre a loja"] = m =>
        {
            m.Clicar("btnMenuLOJA_MOEDAS");
            m.Cena.Janelas.IrJanela((int)Janela.SEM_MOEDAS);
        },
        ["aviso sobre o menu"] = m => m.Cena.Janelas.janelaInformativo.SetActive(true),
        ["nome sobre os jogadores"] = m =>
        {
            m.Clicar("btnMenuJOGADOR");
            // Opens the typing window for a name, with the player list still visible behind it.
            m.Clicar("btnNome1");
        },
    };

    /// <summary>The window on top, the one underneath, the screen Esc leads to and the window in view then.</summary>
    public static TheoryData<string, string, string, Janela, string> Casos => new()
    {
        { "pausa sobre a pergunta", "janelaPause", "janelaPergunta", Janela.PERGUNTA, "janelaPergunta" },
        { "perdeu sobre a resposta errada", "janelaPerdeu", "janelaRespostaErrada", Janela.MENU_TEMAS, "janelaTemas" },
        { "escolha sobre os capítulos", "janelaEscolha", "janelaTemas", Janela.MENU_TEMAS, "janelaTemas" },
        { "capítulo bloqueado sobre os capítulos", "janelaTemaBloqueado", "janelaTemas", Janela.MENU_TEMAS, "janelaTemas" },
        { "carta bloqueada sobre a galeria", "janelaCartaBloqueado", "janelaGaleria", Janela.GALERIA, "janelaGaleria" },
        { "sem moedas sobre a loja", "janelaSemMoedas", "janelaLojaMoedas", Janela.LOJA_MOEDAS, "janelaLojaMoedas" },
        { "aviso sobre o menu", "janelaInformativo", "janelaMenuPrincipal", Janela.MENU_PRINCIPAL, "janelaMenuPrincipal" },
        { "nome sobre os jogadores", "janelaDigitacao", "janelaJogador", Janela.JOGADOR, "janelaJogador" },
    };

    [Theory]
    [MemberData(nameof(Casos))]
    public void Esc_closes_the_topmost_window_only(string cena, string fechada, string embaixo, Janela depois, string emVista)
    {
        var m = new Mesa().AteMenu();
        Cenas[cena](m);
        // Both windows must be visible before the key press, or the case would pass without
        // testing which of the two Esc picks.
        Assert.True(m.Visivel(fechada) && m.Visivel(embaixo), $"{cena}: as duas janelas deviam estar à vista");
        // Taken before Esc and compared after it: a press that also reached the question below
        // could change the questions left or the provisional stars.
        var placar = (m.Cena.SistemaPerguntas.perguntasRestantes, m.Estado.Jogo.estrelasProvisoria);

        m.Tecla(Key.Escape);

        // The landing screen need not be the window underneath: after a loss Esc leads to the
        // chapters, not back to the wrong answer, so emVista is given apart from embaixo.
        Assert.Equal((int)depois, m.Tela);
        Assert.False(m.Visivel(fechada));
        Assert.True(m.Visivel(emVista));
        // Nothing underneath was answered or continued on the way.
        Assert.Equal(placar, (m.Cena.SistemaPerguntas.perguntasRestantes, m.Estado.Jogo.estrelasProvisoria));
    }
}
