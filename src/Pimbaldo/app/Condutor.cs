using Pimbaldo.Platform;

namespace Pimbaldo.App;

/// <summary>
/// Drives a world the way a player's pointer does, through its input router: a click is the
/// pointer moved to a point, pressed and let go, then a frame. The tests, the bench, the game's
/// input scripts and the monkey all click a named element through here, at its
/// <see cref="Element.Center"/>, the point the router's own reachability is judged by.
/// </summary>
/// <param name="jogo">The world driven.</param>
/// <param name="quadro">Runs one frame after a click; by default a whole frame of <see cref="Passo"/>.</param>
public sealed class Condutor(Jogo jogo, Action? quadro = null)
{
    /// <summary>The frame the driver steps by: a sixtieth of a second.</summary>
    public const float Passo = 1f / 60f;

    private readonly Action quadro = quadro ?? (() => jogo.QuadroCompleto(Passo));

    /// <summary>The element of that name in the view; a missing one is a <see cref="KeyNotFoundException"/> naming it.</summary>
    public Element Elemento(string nome) => jogo.Cena.Vista.Buscar<Element>(nome);

    /// <summary>Moves the pointer to the element's centre and presses it there (it stays down).</summary>
    public void Pressionar(Element e)
    {
        var (x, y) = e.Center;
        Pressionar(x, y);
    }

    /// <summary>Moves the pointer to the point and presses it there (it stays down).</summary>
    public void Pressionar(float x, float y)
    {
        jogo.Entrada.MovePointer(x, y);
        jogo.Entrada.PointerDown();
    }

    /// <summary>Lets the pointer go where it is.</summary>
    public void Soltar() => jogo.Entrada.PointerUp();

    /// <summary>Clicks the centre of the named element, in one frame.</summary>
    public void Clicar(string nome) => Clicar(Elemento(nome));

    /// <summary>Clicks the centre of the element, in one frame.</summary>
    public void Clicar(Element e)
    {
        var (x, y) = e.Center;
        Clicar(x, y);
    }

    /// <summary>Clicks the point, in one frame.</summary>
    public void Clicar(float x, float y)
    {
        Pressionar(x, y);
        Soltar();
        quadro();
    }

    /// <summary>Runs whole frames of <see cref="Passo"/> until <paramref name="segundos"/> of game time have passed.</summary>
    public void Avancar(float segundos)
    {
        var fim = jogo.Relogio.Time + segundos - 1e-6;
        while (jogo.Relogio.Time < fim)
        {
            jogo.QuadroCompleto(Passo);
        }
    }
}
