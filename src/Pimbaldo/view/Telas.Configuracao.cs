using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Texts;

namespace Pimbaldo.View;

internal sealed partial class Construtor
{
    /// <summary>
    /// The settings of play: how much the player knows of the show (the difficulty) and, under
    /// it, the answer time of the profile's chapter rounds.
    /// </summary>
    private void Configuracao()
    {
        // The screen takes the whole canvas: in the wide shape the difficulty stands in a column on
        // the left as it does in the tall one, the answer time in a column on the right.
        var conf = jan.janelaConfiguracao = SobreTudo(Tela("janelaConfiguracao"));
        const float esquerda = -600f, direita = 60f;
        void NaColuna(Element e, float coluna, float y, float? w = null, float? h = null) => DisporLargo(e, DoCentro(coluna + e.X, y, w, h));
        // The settings can open over the profile screen at the very first start: they cover it.
        conf.Fill = Cores.FundoTela;
        Legenda(conf, "configTitulo", 20, 40, W - 40, 70, 73, 46, Cores.Titulo);
        Legenda(conf, "configPergunta", 40, 130, W - 80, 80, 72, 28, Cores.TextoClaro);
        var dif = cena.Dificuldade;
        for (var i = 0; i < 3; i++)
        {
            var valor = i;
            var b = Botao(conf, "btnDificuldade" + N(i), 90, 240 + i * 110, 300, 90, "", Cores.Azul, () => dif.Escolher(valor));
            cena.Adicionar(new TradutorTextoBotao(jogo, b, ASSUNTO.INTERFACE_DIVERSOS, 74 + i));
            dif.imgOk.Add(Figura(conf, "imgOk" + N(i), 400, 255 + i * 110, 60, 60, "ok"));
        }
        dif.labelDescricao = Texto(conf, "labelDescricao", 40, 580, W - 80, 120, "", 26, Cores.TextoClaro);
        foreach (var e in conf.Children.Skip(1))
        {
            NaColuna(e, esquerda, e.Y);
        }
        Voltar(conf, () =>
        {
            conf.SetActive(false);
            jan.IrJanela((int)(jan.janelaJogador.Active ? Janela.JOGADOR : Janela.OPCOES));
        }, 90);

        // The answer time.
        var ritmo = cena.RitmoTempo;
        Texto(conf, "labelRitmoTempo", 40, 704, W - 80, 32, Catalogo.Ritmo.Titulo, 22, Cores.TextoClaro);
        var botoes = new List<Button>();
        for (var i = 0; i < Catalogo.Ritmo.Opcoes.Count; i++)
        {
            var valor = i;
            var b = Botao(conf, "btnRitmo" + N(i), 40 + i * 117, 740, 107, 56, Catalogo.Ritmo.Opcoes[i], Cores.Azul, () => ritmo.SetRitmo(valor));
            b.FontSize = 20;
            botoes.Add(b);
            // Two a row in the wide shape, bigger.
            DisporLargo(b, DoCentro(direita + 40 + i % 2 * 240, 300 + i / 2 * 104, 220, 84));
            vista.AoAjustar(f => b.FontSize = f == Formato.Largo ? 26 : 20);
        }
        var partidas = Texto(conf, "labelRitmoPartidas", 40, 800, W - 80, 30, Catalogo.Ritmo.Partidas, 17, Cores.TextoClaro);
        NaColuna(conf.Find("labelRitmoTempo")!, direita, 250);
        NaColuna(partidas, direita, 520);
        vista.AoAjustar(f => partidas.FontSize = f == Formato.Largo ? 20 : 17);
        cena.Adicionar(new Marcador(conf, botoes, () => ritmo.Ritmo));
    }
}

/// <summary>Marks the chosen one of a row of buttons.</summary>
internal sealed class Marcador(Element tela, List<Button> botoes, Func<int> escolhido) : Component
{
    public override void Update()
    {
        if (!tela.ActiveInTree)
        {
            return;
        }
        var e = escolhido();
        for (var i = 0; i < botoes.Count; i++)
        {
            botoes[i].Fill = i == e ? Cores.Laranja : Cores.Azul;
        }
    }
}
