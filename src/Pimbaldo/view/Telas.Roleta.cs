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
        // Laid out for both shapes: in the wide one the wheel stands on the left and what it costs,
        // the diamonds and the spin on the right, each column centred on its half of the middle.
        var t = jan.janelaRoleta = SobreTudo(Tela("janelaRoleta"));
        TituloTela(t, 97);
        const float discoLargo = -250, direitaLargo = 270, topoLargo = 250;
        Regra Largo(Element e, float centro, float y) =>
            new() { Ancora = Ponto.Topo, Origem = Ponto.TopoEsquerda, DeslocX = centro - e.Width / 2, DeslocY = y };
        var custo = Legenda(t, "roletaCusto", 20, 116, W - 40, 36, 98, 24, Cores.TextoClaro);
        DisporLargo(custo, Largo(custo, direitaLargo, topoLargo + 40));
        var icone = Figura(t, "iconeDiamantesRoleta", 60, 166, 44, 44, "diamante");
        DisporLargo(icone, Largo(icone, direitaLargo - 188, topoLargo + 110));
        cj.labelDiamantesRoleta = Texto(t, "labelDiamantesRoleta", 112, 166, 120, 44, "0", 30, Cores.TextoClaro, TextAlign.Left);
        DisporLargo(cj.labelDiamantesRoleta, Largo(cj.labelDiamantesRoleta, direitaLargo - 98, topoLargo + 110));
        // Its window grants 2 diamonds (the offer window's 3 have a caption of their own).
        var irBonus = Botao(t, "btnIrDiamanteBonus", 300, 162, 200, 52, TextoDiamanteBonus, Cores.Verde, Ir(Janela.DIAMANTE_BONUS));
        DisporLargo(irBonus, Largo(irBonus, direitaLargo + 130, topoLargo + 106));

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
        DisporLargo(disco, Largo(disco, discoLargo, topoLargo));
        var seta = Figura(t, "setaRoleta", W / 2 - 24, 240 - 34, 48, 60, "seta-roleta");
        DisporLargo(seta, Largo(seta, discoLargo, topoLargo - 34));
        cena.Adicionar(new SetaRoleta(jogo, new AreaSeta(corpos)));

        var girar = roleta.BtnGirarRoleta = Botao(t, "BtnGirarRoleta", 120, 650, 300, 90, "", Cores.Vermelho, roleta.SetarIdMovimentoRoleta);
        DisporLargo(girar, Largo(girar, direitaLargo, topoLargo + 200));
        roleta.labelBtn = Texto(girar, "labelBtn", 0, 0, 300, 90, "", 34, Cores.TextoClaro);
        vista.Atalho(Key.Enter, () =>
        {
            var (x, y) = girar.WorldPosition;
            return girar.ActiveInTree && cena.Roteador.HitTest(x + girar.Width / 2, y + girar.Height / 2) == girar ? girar : null;
        });
        var semDiamantes = Legenda(t, "avisoSemDiamantesRoleta", 30, 748, W - 60, 84, 120, 22, Cores.TextoClaro);
        DisporLargo(semDiamantes, Largo(semDiamantes, direitaLargo, topoLargo + 300));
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
        // Laid out for both shapes: a page's 24 cards six a row in the tall one, twelve a row and
        // bigger in the wide one, the page arrows under them.
        var t = jan.janelaGaleria = SobreTudo(Tela("janelaGaleria"));
        TituloTela(t, 9);
        galeria.quantCartas = Persistence.Chaves.Cartas;
        // How a card is won, for the player who has none yet.
        var como = Texto(t, "comoGanharCarta", 30, 104, W - 60, 44, ComoGanharCarta, 17, Cores.TextoClaro);
        DisporLargo(como, Regra.Em(Ponto.Topo, 0, 110) with { Largura = Medida.Fixa(1200) });
        const int porLinhaLarga = 12;
        const float cartaL = 116, cartaA = 200, entreL = 16, entreA = 24, topoLargo = 170;
        const float gradeAlta = CartasPorPagina / porLinhaLarga * (cartaA + entreA) - entreA;
        var cartas = galeria.ObjProv = t.Add(new Element("ObjProv") { X = 22, Y = 152, Width = 500, Height = 600 });
        DisporLargo(cartas, Regra.Em(Ponto.Topo, 0, topoLargo) with
        {
            Largura = Medida.Fixa(porLinhaLarga * (cartaL + entreL) - entreL),
            Altura = Medida.Fixa(gradeAlta),
        });
        // The picture over its caption, whatever the size of the card.
        var figura = new Regra { Largura = Medida.Relativa(1), Altura = Medida.Relativa(1, 28) };
        var legenda = new Regra { Ancora = Ponto.BaseEsquerda, Largura = Medida.Relativa(1), Altura = Medida.Fixa(28) };
        for (var i = 0; i < galeria.quantCartas; i++)
        {
            var pos = i % CartasPorPagina;
            var slot = cartas.Add(new Element("slotCarta" + N(i)) { X = pos % 6 * 84f, Y = pos / 6 * 150f, Width = 76, Height = 140 });
            DisporLargo(slot, Regra.Em(Ponto.TopoEsquerda, pos % porLinhaLarga * (cartaL + entreL), pos / porLinhaLarga * (cartaA + entreA)) with
            {
                Largura = Medida.Fixa(cartaL),
                Altura = Medida.Fixa(cartaA),
            });
            var id = i;
            // Face down first, face up second.
            var oculta = Botao(slot, "cartaOculto" + N(i), 0, 0, 76, 140, "", Rgba.Transparent, galeria.CartaBloqueada);
            DisporLargo(oculta, Regra.Cheia);
            DisporLargo(Figura(oculta, "versoCarta" + N(i), 0, 0, 76, 112, "carta-verso"), figura);
            DisporLargo(Texto(oculta, "numeroCarta" + N(i), 0, 112, 76, 28, N(i + 1), 20, Cores.TextoClaro), legenda);
            var revelada = Botao(slot, "cartaRevelado" + N(i), 0, 0, 76, 140, "", Rgba.Transparent, () => galeria.DefinirValoresCartaDeAmostra(id));
            DisporLargo(revelada, Regra.Cheia);
            DisporLargo(Figura(revelada, "frenteCarta" + N(i), 0, 0, 76, 112, Cartas.Figura(i)), figura);
            var titulo = Texto(revelada, "tituloCarta" + N(i), -4, 112, 84, 28, Titulos.Titulo(i) ?? "", 16, Cores.Titulo);
            DisporLargo(titulo, legenda with { DeslocX = -4, Largura = Medida.Relativa(1, -8) });
            cena.Idioma.PegaTexto(titulo, ASSUNTO.CARTAS_TITULO, i);
            revelada.SetActive(false);
        }
        var paginas = cena.Adicionar(new PaginasGaleria(cartas, CartasPorPagina));
        var indicador = Texto(t, "labelPaginaGaleria", 170, 772, 200, 40, "1/3", 26, Cores.TextoClaro);
        vinculos.Ligar(indicador, () => N(paginas.pagina) + "/" + N(paginas.Total));
        var anterior = Botao(t, "btnGaleriaAnterior", 40, 764, 110, 56, "◀", Cores.Laranja, () => paginas.IrPagina(paginas.pagina - 1));
        var seguinte = Botao(t, "btnGaleriaSeguinte", 390, 764, 110, 56, "▶", Cores.Laranja, () => paginas.IrPagina(paginas.pagina + 1));
        // Under the cards, as far apart as in the tall shape.
        foreach (var e in new Element[] { indicador, anterior, seguinte })
        {
            DisporLargo(e, Centrada(e, W) with { DeslocY = e.Y - 764 + topoLargo + gradeAlta + 40 });
        }
        Voltar(t, FecharEIr(t, Janela.MENU_PRINCIPAL));
        cena.Adicionar(new AoMostrar(t, galeria.MostraEscondeCarta));

        var (amostra, painel) = Sobreposta("cartaAmostra", 720, 440, pai: t, topo: 110, nomePainel: "painelCartaAmostra");
        galeria.cartaAmostra = amostra;
        galeria.imagensCarta = [.. Enumerable.Range(0, Cartas.Total).Select(Cartas.Figura)];
        galeria.imgCarta = Figura(painel, "imgCarta", 110, 30, 220, 320, Cartas.Figura(0));
        galeria.labelTitulo = Texto(painel, "labelTituloCarta", 20, 366, 400, 64, "", 40, Cores.Laranja);
        galeria.labelDescricao = Texto(painel, "labelDescricaoCarta", 20, 440, 400, 160, "", 30, Cores.Texto);
        amostra.BackButton = Botao(painel, "btnFecharCartaAmostra", 120, 616, 200, 76, 7, Cores.Cinza, () => galeria.MostraEscondeCartaAmostra(false));
        // In the wide shape the card stands left of its title, its saying and the way back.
        const float palavrasL = 460, margem = 40;
        DisporLargo(painel, Regra.Em(Ponto.Centro) with { Largura = Medida.Fixa(margem + 220 + margem + palavrasL + margem), Altura = Medida.Fixa(400) });
        DisporLargo(galeria.imgCarta, Regra.Em(Ponto.Esquerda, margem));
        DisporLargo(galeria.labelTitulo, Regra.Em(Ponto.TopoDireita, -margem, 40) with { Largura = Medida.Fixa(palavrasL) });
        DisporLargo(galeria.labelDescricao, Regra.Em(Ponto.TopoDireita, -margem, 110) with { Largura = Medida.Fixa(palavrasL) });
        DisporLargo(amostra.BackButton, Regra.Em(Ponto.BaseDireita, -margem - (palavrasL - 200) / 2, -margem));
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
