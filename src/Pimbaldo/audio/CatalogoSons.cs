using System.Globalization;

namespace Pimbaldo.Audio;

/// <summary>
/// The names of the game's clips as the host knows them (files data/sons/NAME.wav or .ogg on
/// the desktop), and how many of each kind there are.
/// </summary>
public static class CatalogoSons
{
    /// <summary>Effects by effect number: 0 end of round, 1 right, 2 wrong, 5 prize, 6 refusal, 10 card sample.</summary>
    public const int Efeitos = 11;

    /// <summary>Music tracks: 0 menus and results, 1 a calm spare, 2 to 5 the in-round tracks.</summary>
    public const int Musicas = 6;

    /// <summary>Voices for a right answer that every player has.</summary>
    public const int VozesAcertoLivres = 10;

    /// <summary>Voices for a wrong answer that every player has.</summary>
    public const int VozesErroLivres = 14;

    /// <summary>Extra right-answer voices of sound pack A.</summary>
    public const int VozesAcertoPacote = 5;

    /// <summary>Extra wrong-answer voices of sound pack A.</summary>
    public const int VozesErroPacote = 10;

    public const int VozesAcerto = VozesAcertoLivres + VozesAcertoPacote;
    public const int VozesErro = VozesErroLivres + VozesErroPacote;

    public static string Efeito(int i) => "efeito-" + i.ToString("00", CultureInfo.InvariantCulture);

    public static string Musica(int i) => "musica-" + i.ToString(CultureInfo.InvariantCulture);

    public static string VozAcerto(int i) => "voz-acerto-" + i.ToString("00", CultureInfo.InvariantCulture);

    public static string VozErro(int i) => "voz-erro-" + i.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Every clip name, effects first.</summary>
    public static IEnumerable<string> Todos() =>
        Enumerable.Range(0, Efeitos).Select(Efeito)
            .Concat(Enumerable.Range(0, Musicas).Select(Musica))
            .Concat(Enumerable.Range(0, VozesAcerto).Select(VozAcerto))
            .Concat(Enumerable.Range(0, VozesErro).Select(VozErro));
}
