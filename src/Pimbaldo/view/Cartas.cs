using Pimbaldo.Platform;
using Pimbaldo.Texts;

namespace Pimbaldo.View;

/// <summary>The motif of a card's face: the thing its episode is remembered by.</summary>
public enum Motivo
{
    Bolo, Enciclopedia, Papagaio, Bandeirada, Barco, Microfone, CartaAmor, Sorriso, GuardaChuva, Pipa, Quepe, Televisao,
    Pastel, Urna, Bode, Trem, Claquete, Lata, Lousa, Bicicleta, Pizza, Sapo, Nota, Vulcao, Vestido, Lupa, Radio,
    Mala, Bigode, Granizo, Bonsai, Livro, Aliancas, Ioio, Antena, Esparadrapo, Tesoura, Megafone, Placa, Cofre,
    Bandeja, Seringa, Jornal, Cortina, FatiaPizza, Caqui, Gol, Carro, Leao, Calendario, Cracha, Sopa, Casa,
    Predios, Patins, Panela, Rolo, Trigemeos, Picole, Muro, Portao, Mosquito, Oculos, Baloes, Presente, Raio,
}

/// <summary>
/// The face of each gallery card: card k is chapter k's, showing its episode's motif from the
/// series on its season's colour, with the chapter's code at the top. The host draws the
/// picture named <see cref="Figura"/> from this description.
/// </summary>
public static class Cartas
{
    /// <summary>One motif per card, in card order: episode k's in the series.</summary>
    private static readonly Motivo[] Motivos =
    [
        // 1ª temporada: the cake, the encyclopedias, the parrot, the race, the flood.
        Motivo.Bolo, Motivo.Enciclopedia, Motivo.Papagaio, Motivo.Bandeirada, Motivo.Barco,
        // 2ª: the microphone, the swapped letter, Malaquias's smile, the purple umbrella, the kite, the driver's cap, the Domingão.
        Motivo.Microfone, Motivo.CartaAmor, Motivo.Sorriso, Motivo.GuardaChuva, Motivo.Pipa, Motivo.Quepe, Motivo.Televisao,
        // 3ª: the pastel, the ballot, the goat, the train, the film.
        Motivo.Pastel, Motivo.Urna, Motivo.Bode, Motivo.Trem, Motivo.Claquete,
        // 4ª: the blue tin, the school, the postman's bicycle, the pizza, the frogs.
        Motivo.Lata, Motivo.Lousa, Motivo.Bicicleta, Motivo.Pizza, Motivo.Sapo,
        // 5ª: the fake note, the volcano, the fashion show, the detective's lens, the radio.
        Motivo.Nota, Motivo.Vulcao, Motivo.Vestido, Motivo.Lupa, Motivo.Radio,
        // 6ª: the suitcase, the moustache, the hail, the bonsai, the last encyclopedia, the rings.
        Motivo.Mala, Motivo.Bigode, Motivo.Granizo, Motivo.Bonsai, Motivo.Livro, Motivo.Aliancas,
        // The six extras of the 6ª: Naum's yo-yo, the radio antenna, the sticking plaster, the golden scissors, the campaign loudspeaker, the "Vende-se" sign.
        Motivo.Ioio, Motivo.Antena, Motivo.Esparadrapo, Motivo.Tesoura, Motivo.Megafone, Motivo.Placa,
        // The specials.
        Motivo.Cofre, Motivo.Bandeja, Motivo.Seringa, Motivo.Jornal, Motivo.Cortina, Motivo.FatiaPizza, Motivo.Caqui,
        Motivo.Gol, Motivo.Carro, Motivo.Leao, Motivo.Calendario, Motivo.Cracha, Motivo.Sopa, Motivo.Casa, Motivo.Predios,
        Motivo.Patins, Motivo.Panela, Motivo.Rolo, Motivo.Trigemeos, Motivo.Picole, Motivo.Muro, Motivo.Portao,
        Motivo.Mosquito, Motivo.Oculos, Motivo.Baloes, Motivo.Presente, Motivo.Raio,
    ];

    /// <summary>Number of cards, one per chapter up to the last special.</summary>
    public static int Total => Motivos.Length;

    /// <summary>The colour of each season's cards, and of the specials' (the six extras of the 6ª keep the 6ª's).</summary>
    private static readonly Rgba[] CoresTemporada =
    [
        new(176, 44, 52), new(196, 96, 20), new(34, 122, 64), new(20, 116, 128), new(44, 78, 170), new(112, 52, 160), new(150, 34, 96),
    ];

    private static readonly int[] Temporadas = [5, 7, 5, 5, 5, 12];

    private const string Prefixo = "carta-";

    /// <summary>The picture of card <paramref name="k"/>.</summary>
    public static string Figura(int k) => Prefixo + k.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The card a picture name shows, or null when it is not a card's face.</summary>
    public static int? DaFigura(string figura) =>
        figura.StartsWith(Prefixo, StringComparison.Ordinal)
        && int.TryParse(figura.AsSpan(Prefixo.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var k)
        && k >= 0 && k < Total
            ? k
            : null;

    public static Motivo MotivoDe(int k) => Motivos[k];

    /// <summary>The season a card belongs to, 0 to 5, or 6 for the specials.</summary>
    public static int Temporada(int k)
    {
        var inicio = 0;
        for (var s = 0; s < Temporadas.Length; s++)
        {
            inicio += Temporadas[s];
            if (k < inicio)
            {
                return s;
            }
        }
        return Temporadas.Length;
    }

    public static Rgba Cor(int k) => CoresTemporada[Temporada(k)];

    /// <summary>The code printed on the card: its chapter's.</summary>
    public static string Codigo(int k) => Titulos.Titulo(k) ?? "";
}
