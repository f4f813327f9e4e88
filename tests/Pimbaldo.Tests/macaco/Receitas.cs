using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Macaco;

/// <summary>
/// What each screen's recipe leaves on show and hidden, as the monkey checks it after every
/// step. Windows a recipe does not name keep what they had, so only the named ones are checked.
/// A screen whose recipe depends on what held when it was entered checks only what it can tell
/// from the world as it is now.
/// </summary>
public static class Receitas
{
    /// <summary>The windows the current screen's recipe shows, and those it hides.</summary>
    public static (Element[] Mostra, Element[] Esconde) Da(Jogo jogo)
    {
        var j = jogo.Cena.Janelas;
        var e = jogo.Estado;
        Element[] nada = [];
        Element[] nucleo = [j.janelaMenuPrincipal, j.janelaOpcoes, j.janelaPergunta, j.janelaRespostaCerta, j.janelaRespostaErrada, j.janelaPause];
        Element[] outros(Element exceto) => [.. nucleo.Where(n => n != exceto)];
        Element[] listaMenu =
        [
            j.janelaOpcoes, j.janelaPergunta, j.janelaRespostaCerta, j.janelaRespostaErrada, j.janelaPause, j.janelaTemas, j.janelaSucesso,
            j.janelaPerdeu, j.janelaBloqueado, j.janelaEscolha, j.janelaTemaBloqueado, j.janelaReportarErro, j.janelaAvaliacaoEstrelas,
            j.janelaConfiguracao, j.janelaBonus, j.janelaLojaMoedas, j.janelaRank, j.janelaJogador, j.janelaDigitacao, j.JanelaSair,
            j.janelaRoleta, j.janelaDiamanteBonus, j.janelaGaleria, j.janelaOnlineEscolha, j.janelaPerguntaVersus, j.janelaEquipes,
            j.janelaVersus, j.janelaFalhaConexão,
        ];
        return (Janela)e.janela switch
        {
            Janela.MENU_PRINCIPAL => ([j.janelaMenuPrincipal], listaMenu),
            Janela.OPCOES => ([j.janelaOpcoes], [.. outros(j.janelaOpcoes), j.janelaTemas, j.janelaSobre, j.janelaReportarErro, j.janelaConfiguracao]),
            Janela.PERGUNTA when e.Jogo.modo == MODO.LIVRE || e.perguntasRestantes > 0 =>
                ([j.janelaPergunta], [j.janelaMenuPrincipal, j.janelaOpcoes, j.janelaRespostaCerta, j.janelaRespostaErrada, j.janelaPause, j.janelaTemas, j.janelaEscolha, j.janelaBonus]),
            // The end of a match leaves the question windows as they were.
            Janela.PERGUNTA => ([j.janelaAnimadaMultijogadores], nada),
            Janela.RESPOSTA_CERTA => ([j.janelaRespostaCerta], [.. outros(j.janelaRespostaCerta), j.janelaTemas]),
            Janela.RESPOSTA_ERRADA => ([j.janelaRespostaErrada], [.. outros(j.janelaRespostaErrada), j.janelaTemas]),
            Janela.PAUSE => ([j.janelaPause], nada),
            Janela.MENU_TEMAS => ([j.janelaTemas],
                [.. nucleo, j.janelaSucesso, j.janelaPerdeu, j.janelaBloqueado, j.janelaEscolha, j.janelaTemaBloqueado, j.janelaOnlineEscolha,
                 .. e.Jogo.modo != MODO.LIVRE ? [j.janelaHudJogadores] : nada]),
            Janela.SUCESSO => ([j.janelaSucesso], [.. nucleo, j.janelaTemas]),
            Janela.PERDEU => ([j.janelaPerdeu, j.janelaRespostaErrada], [j.janelaMenuPrincipal, j.janelaOpcoes, j.janelaPergunta, j.janelaRespostaCerta, j.janelaPause, j.janelaTemas]),
            Janela.SOBRE => ([j.janelaSobre], [.. nucleo, j.janelaTemas, j.janelaSucesso, j.janelaPerdeu]),
            Janela.BLOQUEADO => ([j.janelaTemas, j.janelaBloqueado], [.. nucleo, j.janelaSucesso, j.janelaPerdeu]),
            Janela.ESCOLHA => ([j.janelaTemas, j.janelaEscolha], [.. nucleo, j.janelaSucesso, j.janelaPerdeu, j.janelaBloqueado, j.janelaBonus]),
            Janela.TEMA_BLOQUEADO => ([j.janelaTemas, j.janelaTemaBloqueado], [.. nucleo, j.janelaSucesso, j.janelaPerdeu, j.janelaBloqueado, j.janelaEscolha]),
            Janela.REPORTAR => ([j.janelaReportarErro], [.. nucleo, j.janelaTemas, j.janelaSucesso, j.janelaPerdeu, j.janelaSobre]),
            Janela.AVALIACAO_ESTRELAS => ([j.janelaAvaliacaoEstrelas], [.. nucleo, j.janelaTemas, j.janelaSucesso, j.janelaPerdeu, j.janelaSobre, j.janelaReportarErro]),
            Janela.CONFIGURACAO => ([j.janelaConfiguracao], [.. nucleo, j.janelaTemas, j.janelaSobre, j.janelaReportarErro]),
            Janela.BONUS => ([j.janelaBonus], [.. nucleo, j.janelaTemas, j.janelaSobre, j.janelaReportarErro]),
            Janela.LOJA_MOEDAS => ([j.janelaLojaMoedas], [.. nucleo, j.janelaTemas, j.janelaSobre, j.janelaReportarErro, j.janelaSemMoedas]),
            Janela.RANK => ([j.janelaRank], [.. nucleo, j.janelaTemas, j.janelaSobre, j.janelaReportarErro]),
            Janela.JOGADOR => ([j.janelaJogador], [j.janelaMenuPrincipal, j.janelaTemas, j.janelaDigitacao]),
            Janela.DIGITACAO => ([j.janelaJogador, j.janelaDigitacao], [j.janelaMenuPrincipal, j.janelaTemas]),
            Janela.SAIR => ([j.JanelaSair], [j.janelaMenuPrincipal]),
            Janela.ROLETA => ([j.janelaRoleta], [j.janelaMenuPrincipal, j.janelaDiamanteBonus]),
            Janela.DIAMANTE_BONUS => ([j.janelaDiamanteBonus, j.janelaRoleta], nada),
            Janela.GALERIA => ([j.janelaGaleria], [j.janelaMenuPrincipal, j.janelaCartaBloqueado]),
            Janela.CARTA_BLOQUEADO => ([j.janelaGaleria, j.janelaCartaBloqueado], nada),
            Janela.SEM_MOEDAS => ([j.janelaLojaMoedas, j.janelaSemMoedas], nada),
            Janela.ONLINE_ESCOLHA => ([j.janelaOnlineEscolha], [j.janelaMenuPrincipal, j.janelaVersus, j.janelaEquipes]),
            // Entered while connected, the failure screen changes nothing; entered offline it shows alone.
            Janela.FALHA_CONEXAO when j.janelaFalhaConexão.Active =>
                ([j.janelaFalhaConexão], [j.janelaMenuPrincipal, j.janelaCriandoConexao, .. listaMenu.Where(n => n != j.janelaFalhaConexão)]),
            Janela.EQUIPES => ([j.janelaEquipes], [j.janelaCriandoConexao, j.janelaOnlineEscolha]),
            Janela.VERSUS => ([j.janelaVersus], [j.janelaOnlineEscolha, j.janelaCriandoConexao]),
            // A duel without a diamond only shows its notice, which closes without leaving the screen.
            Janela.CRIANDO_CONEXAO when j.janelaCriandoConexao.Active => ([j.janelaCriandoConexao], [j.janelaVersus]),
            _ => (nada, nada),
        };
    }
}
