using Pimbaldo.Economy;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Texts;

namespace Pimbaldo.View;

/// <summary>The prize wheel and the card gallery.</summary>
internal sealed partial class Construtor
{
    /// <summary>The picture on each sector of the wheel, by sector: what it gives.</summary>
    private static readonly string[] FigurasSetores =
        ["bau", "moeda", "premio-diamantes", "premio-nada", "moeda", "estrela", "premio-estrelas", "moeda", "relogio"];

    private const int CartasPorPagina = 24;

    /// <summary>The caption of the wheel's way to the diamond bonus, which pays 2 diamonds.</summary>
    private const string TextoDiamanteBonus = "2 DIAMANTES";

    private void TelaRoleta()
    {
        var roleta = cena.Roleta;
        var t = jan.janelaRoleta = Tela("janelaRoleta");
        TituloTela(t, 97);
        Legenda(t, "roletaCusto", 20, 116, W - 40, 36, 98, 24, Cores.TextoClaro);
        Figura(t, "iconeDiamantesRoleta", 60, 166, 44, 44, "diamante");
        cj.labelDiamantesRoleta = Texto(t, "labelDiamantesRoleta", 112, 166, 120, 44, "0", 30, Cores.TextoClaro, TextAlign.Left);
        // Its window grants 2 diamonds (the offer window's 3 have a caption of their own).
        Botao(t, "btnIrDiamanteBonus", 300, 162, 200, 52, TextoDiamanteBonus, Cores.Verde, Ir(Janela.DIAMANTE_BONUS));

        // The disc turns about its centre with its sectors; the pointer stays over its top.
        const float lado = 380f, raio = lado / 2;
        var disco = roleta.disco = Figura(t, "discoRoleta", (W - lado) / 2, 240, lado, lado, "roleta");
        var corpos = new List<CorpoRoleta>();
        for (var k = 0; k < Roleta.Setores; k++)
        {
            // Sector k is centred k sectors counter-clockwise from the pointer at rest.
            var angulo = k * Roleta.GrausSetor * Math.PI / 180.0;
            var cx = raio - 0.66f * raio * (float)Math.Sin(angulo);
            var cy = raio - 0.66f * raio * (float)Math.Cos(angulo);
            var setor = disco.Add(new Element(SetaRoleta.NomeSetor(k)) { X = cx - 32, Y = cy - 32, Width = 64, Height = 64 });
            Figura(setor, "figuraSetor" + N(k), 0, 0, 64, 64, FigurasSetores[k]);
            corpos.Add(new CorpoRoleta(setor.Name, k * Roleta.GrausSetor - Roleta.GrausSetor / 2));
        }
        Figura(t, "setaRoleta", W / 2 - 24, 240 - 34, 48, 60, "seta-roleta");
        cena.Adicionar(new SetaRoleta(jogo, new AreaSeta(corpos)));

        var girar = roleta.BtnGirarRoleta = Botao(t, "BtnGirarRoleta", 120, 650, 300, 90, "", Cores.Vermelho, roleta.SetarIdMovimentoRoleta);
        roleta.labelBtn = Texto(girar, "labelBtn", 0, 0, 300, 90, "", 34, Cores.TextoClaro);
        vista.Atalho(Key.Enter, () =>
        {
            var (x, y) = girar.WorldPosition;
            return girar.ActiveInTree && cena.Roteador.HitTest(x + girar.Width / 2, y + girar.Height / 2) == girar ? girar : null;
        });
        var semDiamantes = Legenda(t, "avisoSemDiamantesRoleta", 30, 748, W - 60, 84, 120, 22, Cores.TextoClaro);
        cena.Adicionar(new MostrarQuando(semDiamantes, () => jogo.Estado.Jogo.diamantes < 1 && roleta.idMovimentoRoleta == 0));
        Voltar(t, FecharEIr(t, Janela.MENU_PRINCIPAL));

        var (premio, painel) = Sobreposta("AnimacaoPremioRoleta", 540, pai: t, topo: 200, nomePainel: "painelPremioRoleta");
        roleta.AnimacaoPremio = premio;
        roleta.imagem = ["premio-diamantes", "premio-tempo", "estrela", "moeda", "bau", "premio-nada"];
        roleta.imagemPremio = Figura(painel, "imagemPremioRoleta", 150, 30, 160, 160, "bau");
        roleta.labelDescricaoPremio = Texto(painel, "labelDescricaoPremioRoleta", 20, 200, 420, 220, "", 30, Cores.Texto);
        premio.BackButton = Botao(painel, "btnFecharPremioRoleta", 130, 436, 200, 80, 90, Cores.Verde, () => roleta.MostraAnimacaoPremio(false));
    }

    private const string ComoGanharCarta = "Cada capítulo guarda uma carta: acerte todas as perguntas dele com o bônus de 3 estrelas ativo e ela é sua!";

    private void TelaGaleria()
    {
        var galeria = cena.Galeria;
        var t = jan.janelaGaleria = Tela("janelaGaleria");
        TituloTela(t, 9);
        galeria.quantCartas = Persistence.Chaves.Cartas;
        // How a card is won, for the player who has none yet.
        Texto(t, "comoGanharCarta", 30, 104, W - 60, 44, ComoGanharCarta, 17, Cores.TextoClaro);
        var cartas = galeria.ObjProv = t.Add(new Element("ObjProv") { X = 22, Y = 152, Width = 500, Height = 600 });
        for (var i = 0; i < galeria.quantCartas; i++)
        {
            var pos = i % CartasPorPagina;
            var slot = cartas.Add(new Element("slotCarta" + N(i)) { X = pos % 6 * 84f, Y = pos / 6 * 150f, Width = 76, Height = 140 });
            var id = i;
            // Face down first, face up second.
            var oculta = Botao(slot, "cartaOculto" + N(i), 0, 0, 76, 140, "", Rgba.Transparent, galeria.CartaBloqueada);
            Figura(oculta, "versoCarta" + N(i), 0, 0, 76, 112, "carta-verso");
            Texto(oculta, "numeroCarta" + N(i), 0, 112, 76, 28, N(i + 1), 20, Cores.TextoClaro);
            var revelada = Botao(slot, "cartaRevelado" + N(i), 0, 0, 76, 140, "", Rgba.Transparent, () => galeria.DefinirValoresCartaDeAmostra(id));
            Figura(revelada, "frenteCarta" + N(i), 0, 0, 76, 112, Cartas.Figura(i));
            var titulo = Texto(revelada, "tituloCarta" + N(i), -4, 112, 84, 28, Titulos.Titulo(i) ?? "", 16, Cores.Titulo);
            cena.Idioma.PegaTexto(titulo, ASSUNTO.CARTAS_TITULO, i);
            revelada.SetActive(false);
        }
        var paginas = cena.Adicionar(new PaginasGaleria(cartas, CartasPorPagina));
        var indicador = Texto(t, "labelPaginaGaleria", 170, 772, 200, 40, "1/3", 26, Cores.TextoClaro);
        vinculos.Ligar(indicador, () => N(paginas.pagina) + "/" + N(paginas.Total));
        Botao(t, "btnGaleriaAnterior", 40, 764, 110, 56, "◀", Cores.Laranja, () => paginas.IrPagina(paginas.pagina - 1));
        Botao(t, "btnGaleriaSeguinte", 390, 764, 110, 56, "▶", Cores.Laranja, () => paginas.IrPagina(paginas.pagina + 1));
        Voltar(t, FecharEIr(t, Janela.MENU_PRINCIPAL));
        cena.Adicionar(new AoMostrar(t, galeria.MostraEscondeCarta));

        var (amostra, painel) = Sobreposta("cartaAmostra", 720, 440, pai: t, topo: 110, nomePainel: "painelCartaAmostra");
        galeria.cartaAmostra = amostra;
        galeria.imagensCarta = [.. Enumerable.Range(0, Cartas.Total).Select(Cartas.Figura)];
        galeria.imgCarta = Figura(painel, "imgCarta", 110, 30, 220, 320, Cartas.Figura(0));
        galeria.labelTitulo = Texto(painel, "labelTituloCarta", 20, 366, 400, 64, "", 40, Cores.Laranja);
        galeria.labelDescricao = Texto(painel, "labelDescricaoCarta", 20, 440, 400, 160, "", 30, Cores.Texto);
        amostra.BackButton = Botao(painel, "btnFecharCartaAmostra", 120, 616, 200, 76, 7, Cores.Cinza, () => galeria.MostraEscondeCartaAmostra(false));
    }

    /// <summary>The card-won window, over the result of a round.</summary>
    private void JanelaCartaGanha()
    {
        var galeria = cena.Galeria;
        var (janela, painel) = Sobreposta("AnimacaoPremioCarta", 440);
        galeria.AnimacaoPremio = janela;
        galeria.imgCartaGanha = Figura(painel, "figuraCartaGanha", 180, 24, 100, 140, "carta");
        galeria.labelPremioCarta = Texto(painel, "labelPremioCarta", 20, 176, 420, 140, "", 32, Cores.Texto);
        janela.BackButton = Botao(painel, "btnFecharCartaGanha", 130, 334, 200, 80, 90, Cores.Verde, () => galeria.MostraAnimacaoCarta(false));
    }
}

/// <summary>Which page of the gallery is on show: the slots of the other pages are hidden.</summary>
public sealed class PaginasGaleria(Element slots, int porPagina) : Component
{
    public int pagina = 1;

    public int Total => Math.Max(1, (slots.Children.Count + porPagina - 1) / porPagina);

    public void IrPagina(int p)
    {
        pagina = Math.Clamp(p, 1, Total);
        for (var i = 0; i < slots.Children.Count; i++)
        {
            slots.Children[i].SetActive(i / porPagina == pagina - 1);
        }
    }

    public override void Start() => IrPagina(1);
}
