using System.Text.Json;
using System.Text.Json.Serialization;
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

    [JsonIgnore]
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
                lida = JsonSerializer.Deserialize(File.ReadAllText(arquivo), ConfigJanelaJson.Default.ConfigJanela);
                if (lida is null || lida.Largura is < 200 or > 8000 || lida.Altura is < 200 or > 8000
                    || lida.X is < -20000 or > 20000 || lida.Y is < -20000 or > 20000)
                {
                    log.Write($"Configuração da janela em {arquivo} com valores fora do lugar; usando o tamanho padrão.");
                    lida = null;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Write($"Configuração da janela em {arquivo} não pôde ser lida ({e.Message}); usando o tamanho padrão.");
            lida = null;
        }
        lida ??= new ConfigJanela { Largura = (int)View.Vista.Largura, Altura = (int)View.Vista.Altura };
        lida.Arquivo = arquivo;
        return lida;
    }

    /// <summary>Writes the settings through a temporary file, so a crash never leaves half a file.</summary>
    public void Salvar(ILog log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Arquivo)!);
            var temp = Arquivo + ".novo";
            File.WriteAllText(temp, JsonSerializer.Serialize(this, ConfigJanelaJson.Default.ConfigJanela));
            File.Move(temp, Arquivo, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Não foi possível guardar a configuração da janela em {Arquivo} ({e.Message}).");
        }
    }
}

/// <summary>The settings file's reader and writer, made at build time so that start-up needs no reflection.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(ConfigJanela))]
internal sealed partial class ConfigJanelaJson : JsonSerializerContext;
