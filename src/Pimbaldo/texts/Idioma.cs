using Pimbaldo.App;
using Pimbaldo.Economy;
using Pimbaldo.Platform;

namespace Pimbaldo.Texts;

/// <summary>The subjects of the text catalogue.</summary>
public enum ASSUNTO
{
    INTERFACE_DIVERSOS = 0,
    LIVROS = 1,
    AVALIANDO_JOGADOR = 2,
    CARTAS_TITULO = 3,
    CARTAS_DESCRICAO = 4,
    ONLINE = 5,
}

/// <summary>Writes catalogue texts into labels.</summary>
public sealed class Idioma(Jogo jogo) : Component
{
    public void PegaTexto(Label label, ASSUNTO assunto, int indice)
    {
        var texto = Catalogo.Texto(assunto, indice, new ContextoTexto(jogo));
        if (texto is not null)
        {
            label.Text = texto;
        }
    }

    /// <summary>Writes the title of the chosen chapter into its label on the chosen-chapter screen.</summary>
    public void AtualizaLabelTituloEscolha()
    {
        var t = (int)jogo.Estado.tema;
        jogo.Cena.ConstrutorJogo.labelTituloEscolha.Text = Titulos.Titulo(t) ?? jogo.Estado.tema.ToString();
    }

    /// <summary>A catalogue text, or null when the key has none.</summary>
    public string? Texto(ASSUNTO assunto, int indice) => Catalogo.Texto(assunto, indice, new ContextoTexto(jogo));
}

/// <summary>The values that assembled texts read at the moment of the call.</summary>
public readonly struct ContextoTexto(Jogo jogo)
{
    /// <summary>The active profile's name; one never named goes by the name an empty rename would give it.</summary>
    public string NomeJogador
    {
        get
        {
            var id = jogo.Estado.idJogador;
            var nome = jogo.Estado.NomeJogador[id];
            return nome.Length > 0 ? nome : Persistence.SelecionarJogador.NomePadrao(id);
        }
    }

    /// <summary>The sector where the last wheel spin stopped.</summary>
    public PremioRoleta PremioRoleta => jogo.Estado.premioRoleta;

    /// <summary>The game time, in seconds, at which the diamond bonus button can be used again.</summary>
    public float TempoProvBonusDiamante => jogo.Estado.tempoProvBonusDiamante;

    /// <summary>Seconds of game time since the game started.</summary>
    public double SegundosDesdeInicio => jogo.Relogio.Time;
}
