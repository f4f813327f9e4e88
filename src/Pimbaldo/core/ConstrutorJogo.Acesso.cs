/*
 * Shows chapter entries as open whatever the player's stars, while a stamp covers pages 2 to 5
 * until the level reaches ten times the page number. The star shortfall only feeds a label here
 * and locks nothing.
 */
using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Core;

/// <summary>How chapter entries and pages look, and the mode of the next round.</summary>
public sealed partial class ConstrutorJogo
{
    public Label labelTemaBloqueado = null!;
    public List<Element> liberado = [];
    public List<Element> bloqueado = [];
    public List<int> estrelasNecessarias = [];
    public Element estampaProxLevelTemas = null!;
    public Label labelLevelNecessario = null!, labelPaginaBloqueadaLevelBaixo = null!;

    public void VerificaLiberacao()
    {
        for (var i = 0; i < Capitulos.Total; i++)
        {
            // Each list has its own bounds check, so either may hold fewer entries than there are
            // chapters.
            if (i < liberado.Count)
            {
                liberado[i].SetActive(true);
            }
            if (i < bloqueado.Count)
            {
                bloqueado[i].SetActive(false);
            }
        }
    }

    public void AtualizaLabelTemaBloqueado()
    {
        var t = (int)jogo.Estado.tema;
        if (t > 65 || t >= estrelasNecessarias.Count)
        {
            return;
        }
        // Stars still missing: with 30 needed and 12 held, 18 is passed.
        labelTemaBloqueado.Text = Texts.Catalogo.Capitulos.Bloqueado(estrelasNecessarias[t] - e.estrelas, jogo.Ambiente.Idioma.Code);
    }

    public void VerificaELiberaPaginaTemas(int indicePagina)
    {
        if (indicePagina == 1)
        {
            estampaProxLevelTemas.SetActive(false);
            return;
        }
        // Other page numbers leave the stamp and its labels as they were.
        if (indicePagina is < 2 or > 5)
        {
            return;
        }
        var n = indicePagina * 10;
        labelLevelNecessario.Text = N(n);
        jogo.Cena.Idioma.PegaTexto(labelPaginaBloqueadaLevelBaixo, Texts.ASSUNTO.INTERFACE_DIVERSOS, 160);
        // Page 3 needs level 30: at 29 the stamp shows, at 30 it goes.
        estampaProxLevelTemas.SetActive(jogo.Estado.level < n);
    }

    public void IrModo(int id) => e.modo = (MODO)id;
}
