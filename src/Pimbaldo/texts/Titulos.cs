using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Platform;

namespace Pimbaldo.Texts;

/// <summary>The titles the player sees for each chapter.</summary>
public static class Titulos
{
    private static readonly string[] Especiais =
    [
        "NAUM", "HABACUQUE", "SOFONIAS", "AGEU", "ZACARIAS", "MALAQUIAS", "MATEUS", "MARCOS", "LUCAS", "JOÃO",
        "ATOS DOS APOSTOLOS", "ROMANOS", "I CORÍNTIOS", "II CORÍNTIOS", "GÁLATAS", "EFÉSIOS", "FILIPENSES",
        "COLOSSENSES", "I TESSALONICENSES", "II TESSALONICENSES", "I TIMÓTEO", "II TIMÓTEO", "TITO", "FILEMON",
        "HEBREUS", "TIAGO", "I PEDRO", "II PEDRO", "I JOÃO", "II JOÃO", "III JOÃO", "JUDAS", "APOCALIPSE",
    ];

    private static readonly string[] Personagens = ["DAVI", "ABRAÃO", "NOÉ", "SALOMAO", "PAULO"];

    /// <summary>Episodes per season: chapter codes read season-episode.</summary>
    private static readonly int[] Temporadas = [5, 7, 5, 5, 5, 6];

    private static readonly Dictionary<int, string> Acentuados = new()
    {
        [0] = "1-1",
        [1] = "ÊXODO",
        [2] = "LEVÍTICO",
        [3] = "NÚMEROS",
        [4] = "DEUTERONÔMIO",
        [5] = "JOSUÉ",
        [6] = "JUÍZES",
        [8] = "PRIMEIRO SAMUEL",
        [9] = "SEGUNDO SAMUEL",
        [12] = "I CRÔNICAS",
        [13] = "II CRÔNICAS",
        [17] = "JÓ",
        [19] = "PROVÉRBIOS",
        [24] = "LAMENTAÇÕES",
        [27] = "OSÉIAS",
        [29] = "AMÓS",
        [32] = "MIQUÉIAS",
        [42] = "JOÃO",
        [43] = "ATOS DOS APÓSTOLOS",
        [45] = "I CORÍNTIOS",
        [46] = "II CORÍNTIOS",
        [47] = "GÁLATAS",
        [48] = "EFÉSIOS",
        [53] = "I TIMÓTEO",
        [54] = "II TIMÓTEO",
        [61] = "I JOÃO",
        [62] = "II JOÃO",
        [63] = "III JOÃO",
        [66] = "DAVI",
    };

    /// <summary>The title of chapter <paramref name="t"/>, or null for a chapter without one (71 and up).</summary>
    public static string? Titulo(int t)
    {
        if (t < 0)
        {
            return null;
        }
        var inicio = 0;
        for (var s = 0; s < Temporadas.Length; s++)
        {
            if (t < inicio + Temporadas[s])
            {
                return $"{s + 1}-{t - inicio + 1}";
            }
            inicio += Temporadas[s];
        }
        if (t < 66)
        {
            return Especiais[t - 33];
        }
        return t <= 70 ? Personagens[t - 66] : null;
    }

    /// <summary>Whether a chapter's title from the bank is only its code, as the specials' are ("NAUM").</summary>
    public static bool TituloEhCodigo(int t, string titulo) =>
        Titulo(t) is { } codigo && TextoSimples.Normalizar(codigo) == TextoSimples.Normalizar(titulo);

    /// <summary>
    /// The line shown under a chapter's code: the special's subtitle from the bank when it has one,
    /// else its title, or nothing when the title is only the code again or the bank has none.
    /// </summary>
    public static string Subtitulo(BancoPerguntas banco, int t)
    {
        if (t < 0 || t >= banco.Capitulos.Count)
        {
            return "";
        }
        var cap = banco.Capitulos[t];
        if (!string.IsNullOrWhiteSpace(cap.subtitulo))
        {
            return cap.subtitulo;
        }
        return string.IsNullOrWhiteSpace(cap.titulo) || TituloEhCodigo(t, cap.titulo) ? "" : cap.titulo;
    }

    /// <summary>The accented name of a chapter; chapters without one keep their enumeration name.</summary>
    public static string NomeAcentuado(int t) => Acentuados.TryGetValue(t, out var n) ? n : ((Tema)t).ToString();
}

/// <summary>Fills one label with a catalogue caption before its first frame.</summary>
public sealed class TradutorTexto(Jogo jogo, Label label, ASSUNTO assunto, int indice) : Component
{
    public Label label = label;
    public ASSUNTO assunto = assunto;
    public int indice = indice;

    public override void Start() => Traduzir();

    public void Traduzir() => jogo.Cena.Idioma.PegaTexto(label, assunto, indice);
}

/// <summary>A label that shows the title of the current chapter, refreshed whenever it is shown.</summary>
public sealed class TradutorTextoLivro(Jogo jogo, Label txt) : Component
{
    private readonly ShownEdge mostrado = new(txt);
    public Label txt = txt;

    public override void Start()
    {
        Traduzir();
        mostrado.JustShown();
    }

    public override void Update()
    {
        if (mostrado.JustShown())
        {
            Traduzir();
        }
    }

    public void Traduzir()
    {
        var titulo = Titulos.Titulo((int)jogo.Estado.tema);
        if (titulo is not null)
        {
            txt.Text = titulo;
        }
    }
}

/// <summary>Fills a button's caption with a catalogue text before its first frame.</summary>
public sealed class TradutorTextoBotao(Jogo jogo, Button botao, ASSUNTO assunto, int indice) : Component
{
    public override void Start()
    {
        var texto = jogo.Cena.Idioma.Texto(assunto, indice);
        if (texto is not null)
        {
            botao.Caption = texto;
        }
    }
}
