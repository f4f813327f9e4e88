/*
 * Requests a rebuild, opens the connection failure window and resets the provisional stars and
 * rank answers, but does nothing when GetConexaoInternet returns true or the current mode is
 * MODO.LIVRE.
 */
using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Multiplayer;

/// <summary>Rebuilds the whole view after a connection was lost during a match.</summary>
public sealed class QuedaDeConexao(Jogo jogo) : Component
{
    public void ReiniciarJogo()
    {
        var c = jogo.Cena;
        if (c.ConstrutorJogo.GetConexaoInternet() || jogo.Estado.Jogo.modo == MODO.LIVRE)
        {
            return;
        }
        jogo.PedirReconstrucao();
        c.Janelas.IrJanela((int)Janela.FALHA_CONEXAO);
        c.ConstrutorJogo.ResetarEstrelasProvisorias();
        c.ConstrutorJogo.ResetarRespostasRank();
    }
}
