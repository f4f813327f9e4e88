using System.Text.Json;
using Pimbaldo.Platform;

namespace Pimbaldo.Desktop;

/// <summary>
/// How the player left the window: its size, position and full-screen state, kept per user in
/// the XDG config folder (not with the saved game). A missing or damaged file means the defaults.
/// </summary>
public sealed class ConfigJanela
{
    public const string NomeArquivo = "janela.json";

    public int Largura { get; set; }
    public int Altura { get; set; }
    public int? X { get; set; }
    public int? Y { get; set; }
    public bool TelaCheia { get; set; }

    /// <summary>The last renderer seen, so the next start knows whether to ask for multisampling.</summary>
    public string? Renderizador { get; set; }

    /// <summary>The system font fontconfig found last time, used while its file is there instead of asking again.</summary>
    public string? Fonte { get; set; }

    public string Arquivo { get; private set; } = "";

    public static string Pasta()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(baseDir, "quiz-do-pimbaldo");
    }


    /// <summary>Reads the settings; a damaged file is named once in the log and left for the next save to replace.</summary>
    public static ConfigJanela Carregar(ILog log)
    {
        var arquivo = Path.Combine(Pasta(), NomeArquivo);
        ConfigJanela? lida = null;
        try
        {
            if (File.Exists(arquivo))
            {
                // A settings file is a few hundred bytes: anything else is not read, and the next save replaces it.
                lida = Ler(ArquivoLimitado.Ler(arquivo, ArquivoLimitado.UmMegabyte));
                if (lida is null || lida.Largura is < 200 or > 8000 || lida.Altura is < 200 or > 8000
                    || lida.X is < -20000 or > 20000 || lida.Y is < -20000 or > 20000)
                {
                    log.Write($"Configuração da janela em {arquivo} com valores fora do lugar; usando o tamanho padrão.");
                    lida = null;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            log.Write($"Configuração da janela em {arquivo} não pôde ser lida ({e.Message}); usando o tamanho padrão.");
            lida = null;
        }
        lida ??= new ConfigJanela { Largura = (int)View.Vista.Largura, Altura = (int)View.Vista.Altura };
        lida.Arquivo = arquivo;
        return lida;
    }

    /// <summary>
    /// The file's object, read with the plain JSON reader (the serializer's set-up alone costs the
    /// start-up tens of milliseconds); null when it is not an object.
    /// </summary>
    private static ConfigJanela? Ler(byte[] json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            return null;
        }
        var r = doc.RootElement;
        int? Inteiro(string nome) => r.TryGetProperty(nome, out var v) && v.ValueKind != JsonValueKind.Null ? v.GetInt32() : null;
        return new ConfigJanela
        {
            Largura = Inteiro("largura") ?? 0,
            Altura = Inteiro("altura") ?? 0,
            X = Inteiro("x"),
            Y = Inteiro("y"),
            TelaCheia = r.TryGetProperty("telaCheia", out var t) && t.GetBoolean(),
            Renderizador = r.TryGetProperty("renderizador", out var g) && g.ValueKind == JsonValueKind.String ? g.GetString() : null,
            Fonte = r.TryGetProperty("fonte", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString() : null,
        };
    }

    /// <summary>Writes the settings through a temporary file, so a crash never leaves half a file.</summary>
    public void Salvar(ILog log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Arquivo)!);
            var temp = Arquivo + ".novo";
            using (var f = File.Create(temp))
            using (var w = new Utf8JsonWriter(f, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteNumber("largura", Largura);
                w.WriteNumber("altura", Altura);
                if (X is { } x && Y is { } y)
                {
                    w.WriteNumber("x", x);
                    w.WriteNumber("y", y);
                }
                w.WriteBoolean("telaCheia", TelaCheia);
                if (Renderizador is not null)
                {
                    w.WriteString("renderizador", Renderizador);
                }
                if (Fonte is not null)
                {
                    w.WriteString("fonte", Fonte);
                }
                w.WriteEndObject();
            }
            File.Move(temp, Arquivo, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Não foi possível guardar a configuração da janela em {Arquivo} ({e.Message}).");
        }
    }
}
