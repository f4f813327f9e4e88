namespace Pimbaldo.Platform;

/// <summary>An object on the other side of the phone's Java bridge.</summary>
public interface IObjetoJava
{
    /// <summary>Calls a method; the answer is a text, a number, another object or null.</summary>
    object? Call(string metodo, params object?[] argumentos);

    /// <summary>Reads a field.</summary>
    object? Get(string campo);
}

/// <summary>A Java class, for its static fields and methods.</summary>
public interface IClasseJava
{
    object? GetStatic(string campo);

    object? CallStatic(string metodo, params object?[] argumentos);
}

/// <summary>The phone's Java bridge.</summary>
public interface IPonteJava
{
    /// <summary>Whether the game runs on the phone itself rather than in a development environment.</summary>
    bool NoTelefone { get; }

    /// <summary>The engine's current Android activity.</summary>
    IObjetoJava AtividadeAtual();

    IClasseJava Classe(string nome);

    IObjetoJava Novo(string classe, params object?[] argumentos);
}

/// <summary>
/// A phone behind the Java bridge, simulated: an activity with a package manager that lists
/// the installed packages, intents that record what is put in them, and a record of the
/// activities started. Without the messaging app among its packages it answers as a phone on
/// which the invitation cannot be sent.
/// </summary>
public sealed class TelefoneSimulado(IEnumerable<string> pacotes, bool noTelefone = true) : IPonteJava
{
    public const string ActionSend = "android.intent.action.SEND";
    public const string ExtraSubject = "android.intent.extra.SUBJECT";
    public const string ExtraText = "android.intent.extra.TEXT";

    private readonly Atividade atividade = new([.. pacotes]);

    /// <summary>A desktop: a few system packages and no messaging app.</summary>
    public static TelefoneSimulado SemMensageiro() =>
        new(["android", "com.android.settings", "com.android.vending", "com.google.android.gm"]);

    public bool NoTelefone { get; } = noTelefone;

    public IReadOnlyList<string> Pacotes => atividade.Pacotes;

    /// <summary>Every object handed to the activity's startActivity, in order.</summary>
    public IReadOnlyList<object?> AtividadesIniciadas => atividade.Iniciadas;

    public IObjetoJava AtividadeAtual() => atividade;

    public IClasseJava Classe(string nome) => nome == "android.content.Intent"
        ? new ClasseIntent()
        : throw new InvalidOperationException("classe Java desconhecida no telefone simulado: " + nome);

    public IObjetoJava Novo(string classe, params object?[] argumentos) => classe == "android.content.Intent"
        ? new Intent()
        : throw new InvalidOperationException("classe Java desconhecida no telefone simulado: " + classe);

    private static InvalidOperationException Desconhecido(string quem, string metodo) =>
        new($"{quem} do telefone simulado não tem o método {metodo}");

    private sealed class Atividade(List<string> pacotes) : IObjetoJava
    {
        public List<string> Pacotes { get; } = pacotes;
        public List<object?> Iniciadas { get; } = [];

        public object? Call(string metodo, params object?[] argumentos)
        {
            switch (metodo)
            {
                case "getPackageManager":
                    return new GerenciadorPacotes(Pacotes);
                case "startActivity":
                    Iniciadas.Add(argumentos.FirstOrDefault());
                    return null;
                default:
                    throw Desconhecido("a atividade", metodo);
            }
        }

        public object? Get(string campo) => null;
    }

    private sealed class GerenciadorPacotes(List<string> pacotes) : IObjetoJava
    {
        public object? Call(string metodo, params object?[] argumentos) => metodo == "getInstalledPackages"
            ? new ListaJava([.. pacotes.Select(p => (object?)new InfoPacote(p))])
            : throw Desconhecido("o gerenciador de pacotes", metodo);

        public object? Get(string campo) => null;
    }

    private sealed class ListaJava(List<object?> itens) : IObjetoJava
    {
        public object? Call(string metodo, params object?[] argumentos) => metodo switch
        {
            "size" => itens.Count,
            "get" when argumentos is [int i] && i >= 0 && i < itens.Count => itens[i],
            "get" => throw new ArgumentOutOfRangeException(nameof(argumentos), "índice fora da lista"),
            _ => throw Desconhecido("a lista", metodo),
        };

        public object? Get(string campo) => null;
    }

    private sealed class InfoPacote(string nome) : IObjetoJava
    {
        public object? Call(string metodo, params object?[] argumentos) => throw Desconhecido("o pacote", metodo);

        public object? Get(string campo) => campo == "packageName" ? nome : null;
    }

    private sealed class ClasseIntent : IClasseJava
    {
        public object? GetStatic(string campo) => campo switch
        {
            "ACTION_SEND" => ActionSend,
            "EXTRA_SUBJECT" => ExtraSubject,
            "EXTRA_TEXT" => ExtraText,
            _ => null,
        };

        public object? CallStatic(string metodo, params object?[] argumentos) => metodo == "createChooser" && argumentos is [Intent i, string titulo]
            ? new Escolha(i, titulo)
            : throw Desconhecido("a classe Intent", metodo);
    }

    /// <summary>An intent as built by the game.</summary>
    public sealed class Intent : IObjetoJava
    {
        public string? Action { get; private set; }
        public string? Type { get; private set; }
        public string? Package { get; private set; }
        public Dictionary<string, string> Extras { get; } = [];

        public object? Call(string metodo, params object?[] argumentos)
        {
            switch (metodo, argumentos)
            {
                case ("setAction", [string a]):
                    Action = a;
                    break;
                case ("setType", [string t]):
                    Type = t;
                    break;
                case ("setPackage", [string p]):
                    Package = p;
                    break;
                case ("putExtra", [string k, string v]):
                    Extras[k] = v;
                    break;
                default:
                    throw Desconhecido("o intent", metodo);
            }
            return this;
        }

        public object? Get(string campo) => null;
    }

    /// <summary>The chooser that wraps an intent with a title.</summary>
    public sealed record Escolha(Intent Intent, string Titulo) : IObjetoJava
    {
        public object? Call(string metodo, params object?[] argumentos) => throw Desconhecido("a escolha", metodo);

        public object? Get(string campo) => null;
    }
}
