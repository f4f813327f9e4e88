using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Economy;

/// <summary>
/// A body on the wheel's disc that the pointer can feel: its name and the angle of its leading
/// edge, in degrees counter-clockwise from the pointer with the disc at rest. As the disc turns
/// clockwise the pointer sweeps the disc in growing angles, so a body enters the pointer's area
/// when the disc has turned by its leading edge (plus whole turns).
/// </summary>
public readonly record struct CorpoRoleta(string Nome, double Borda);

/// <summary>
/// The pointer's trigger area. The pointer is a fixed point over the disc's rim; from the
/// disc's turn at two moments it tells which bodies entered the area in between, in the order
/// they entered, one report per body per turn, however far the disc went.
/// </summary>
public sealed class AreaSeta
{
    private readonly CorpoRoleta[] corpos;

    public AreaSeta(IEnumerable<CorpoRoleta> corpos) =>
        this.corpos = [.. corpos
            .Select(c => c with { Borda = Normalizar(c.Borda) })
            .OrderBy(c => c.Borda)];

    private static double Normalizar(double graus)
    {
        var g = graus % 360.0;
        return g < 0 ? g + 360.0 : g;
    }

    /// <summary>
    /// The bodies that entered while the disc turned clockwise from <paramref name="de"/> to
    /// <paramref name="ate"/> degrees (total turn since it was set up): an edge exactly at
    /// <paramref name="ate"/> has entered, one exactly at <paramref name="de"/> entered before.
    /// </summary>
    public IEnumerable<string> Entradas(double de, double ate)
    {
        if (corpos.Length == 0 || !double.IsFinite(de) || !double.IsFinite(ate) || ate <= de)
        {
            yield break;
        }
        var volta = Math.Floor(de / 360.0);
        while (true)
        {
            foreach (var c in corpos)
            {
                var angulo = volta * 360.0 + c.Borda;
                if (angulo > ate)
                {
                    yield break;
                }
                if (angulo > de)
                {
                    yield return c.Nome;
                }
            }
            volta++;
        }
    }
}

/// <summary>
/// The wheel's pointer: between frames it looks at how far the disc turned and hears every
/// sector body that entered its area. While the wheel is slow enough, the last sector heard is
/// the prize.
/// </summary>
public sealed class SetaRoleta(Jogo jogo, AreaSeta area) : Component
{
    /// <summary>The speed at or below which a sector reaching the pointer becomes the prize.</summary>
    public const float VelocidadeDoPremio = 30f;

    private const string PrefixoSetor = "PALETA ";

    /// <summary>Name of the last body that entered while the wheel was slow enough.</summary>
    public string nameColisor = "";

    private double visto;

    private Roleta Roleta => jogo.Cena.Roleta;

    public override void Start() => visto = Roleta.giro;

    // Components of the view run after the game's own, so this sees the turn of the frame that
    // just ran, with the speed that frame's braking left.
    public override void Update()
    {
        var giro = Roleta.giro;
        foreach (var nome in area.Entradas(visto, giro))
        {
            OnTriggerEnter2D(nome);
        }
        visto = giro;
    }

    /// <summary>A body entered the pointer's area.</summary>
    public void OnTriggerEnter2D(string nome)
    {
        if (Roleta.vel > VelocidadeDoPremio)
        {
            return;
        }
        nameColisor = nome;
        if (Setor(nome) is { } k)
        {
            jogo.Estado.premioRoleta = (PremioRoleta)k;
        }
    }

    /// <summary>The sector a body name stands for: exactly "PALETA 0" to "PALETA 8".</summary>
    public static int? Setor(string nome) =>
        nome.Length == PrefixoSetor.Length + 1 && nome.StartsWith(PrefixoSetor, StringComparison.Ordinal)
            && nome[^1] is >= '0' and < (char)('0' + Roleta.Setores)
            ? nome[^1] - '0'
            : null;

    /// <summary>The name of sector <paramref name="k"/>'s body.</summary>
    public static string NomeSetor(int k) => PrefixoSetor + (char)('0' + k);
}
