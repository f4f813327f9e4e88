using System.Text;
using Pimbaldo.App;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Texts;

namespace Pimbaldo.Engagement;

/// <summary>The rating prompt: shown at a few fixed points of a launch until the player has rated.</summary>
public sealed class ReviewApp(Jogo jogo) : Component
{
    private static readonly int[] Pontos = [7, 30, 60, 90, 120, 200, 330];

    public int idNovaTentativa;

    public void PedirAvaliacao()
    {
        var e = jogo.Estado.Jogo;
        if (e.jaAvaliou == 1 || e.entrouNoJogo < 2)
        {
            return;
        }
        if (Pontos.Contains(idNovaTentativa))
        {
            jogo.Cena.Janelas.AbrirJanelaAvaliarDinamica();
        }
        idNovaTentativa++;
    }
}

/// <summary>The five-star rating dialog, which sends satisfied players to the store page.</summary>
public sealed class FeedbackJogo(Jogo jogo) : Component
{
    public List<Element> estrela = [];
    public int notaAvaliacao = -1;
    public string linkGame = "";

    public override void Awake()
    {
        notaAvaliacao = -1;
        // The load pass runs before this call and sets the stored rating.
        jogo.Agenda.After(0.01f, () => OrdenarEstrelas(notaAvaliacao));
    }

    /// <summary>A star of the rating screen: the stars up to it lit; the lowest and the highest rating reported.</summary>
    public void EscolherEstrelas(int valor)
    {
        OrdenarEstrelas(valor);
        if (valor is 0 or 4)
        {
            jogo.Cena.FirebaseInit.BtnEvento(valor == 0 ? 21 : 40);
        }
    }

    public void OrdenarEstrelas(int valor)
    {
        for (var i = 0; i < estrela.Count; i++)
        {
            if (i > valor)
            {
                estrela[i].SetActive(false);
            }
            else
            {
                estrela[i].SetActive(true);
                notaAvaliacao = valor;
            }
        }
        jogo.Cena.Save.SalvarInt(Chaves.NotaAvaliacao, notaAvaliacao);
    }

    public void PaginaDoJogo()
    {
        if (notaAvaliacao < 2)
        {
            return;
        }
        // Only a store page that opened counts as rated: a failed one asks again at the next point.
        Aberturas.QuandoConcluir(jogo, jogo.Ambiente.Enderecos.Abrir(linkGame), nameof(PaginaDoJogo), abriu =>
        {
            if (!abriu)
            {
                jogo.Log.Write("A página da loja não abriu: " + linkGame);
                return;
            }
            if (jogo.Cena.ConstrutorJogo.GetConexaoInternet())
            {
                jogo.Estado.Jogo.jaAvaliou = 1;
                jogo.Cena.Save.SalvarInt(Chaves.JaAvaliou, 1);
            }
        });
    }

    public void PaginaDaLoja(string link) => jogo.Ambiente.Enderecos.Abrir(link);
}

/// <summary>Waiting for an address handed to the default handler.</summary>
internal static class Aberturas
{
    /// <summary>Runs <paramref name="acao"/> with the outcome: at once when it is known, else between frames when it comes.</summary>
    public static void QuandoConcluir(Jogo jogo, IAbertura abertura, string nome, Action<bool> acao)
    {
        if (abertura.Concluida)
        {
            acao(abertura.Abriu);
            return;
        }
        jogo.Agenda.Start(Esperar(abertura, acao), nome);
    }

    private static IEnumerable<Wait?> Esperar(IAbertura abertura, Action<bool> acao)
    {
        yield return Wait.Until(() => abertura.Concluida);
        acao(abertura.Abriu);
    }
}

/// <summary>
/// The problem report: the mail app opened with a prepared message. The window then says what
/// happened: the mail program opened, or it could not, and then the address and the message
/// go to the clipboard and stay on show to be copied by hand.
/// </summary>
public sealed class EmailReportar(Jogo jogo, TextInput descricao, Label email, string caixaPostal) : Component
{
    public const string Assunto = "Erro App Trovalia";

    public TextInput descricao = descricao;
    public Label email = email;

    /// <summary>What the window says after a send; hidden until then (set by the view).</summary>
    public Label? labelResultado;

    /// <summary>The message to copy by hand, shown when the mail program did not open (set by the view).</summary>
    public Label? labelCopia;

    public void SendEmail()
    {
        var texto = descricao.Text ?? "";
        jogo.Agenda.Stop(nameof(SendEmail));
        Mostrar(Catalogo.Servicos.EmailAbrindo, null);
        Aberturas.QuandoConcluir(jogo, jogo.Ambiente.Enderecos.Abrir(Endereco(caixaPostal, texto)), nameof(SendEmail), abriu =>
        {
            if (abriu)
            {
                Mostrar(Catalogo.Servicos.EmailAberto, null);
                return;
            }
            var copia = Catalogo.Servicos.EmailParaCopiar(caixaPostal, Assunto, texto);
            var copiado = jogo.Ambiente.AreaTransferencia?.Copiar(copia) == true;
            jogo.Log.Write("O programa de e-mail não abriu" + (copiado ? "; endereço e mensagem copiados" : ""));
            Mostrar(Catalogo.Servicos.EmailNaoAbriu(caixaPostal, copiado), texto);
        });
    }

    /// <summary>Clears what a previous send said, as the window opens again.</summary>
    public void Limpar()
    {
        jogo.Agenda.Stop(nameof(SendEmail));
        labelResultado?.SetActive(false);
        labelCopia?.SetActive(false);
    }

    private void Mostrar(string resultado, string? paraCopiar)
    {
        if (labelResultado is { } r)
        {
            r.Text = resultado;
            r.SetActive(true);
        }
        if (labelCopia is { } c)
        {
            c.Text = paraCopiar ?? "";
            c.SetActive(paraCopiar is not null);
        }
    }

    /// <summary>The mail link of a report: mailbox, escaped subject, escaped description.</summary>
    public static string Endereco(string caixa, string? texto) =>
        "mailto:" + caixa + "?subject=" + MyEscapeURL(Assunto) + "&body=" + MyEscapeURL(texto ?? "");

    private const string Especiais = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";

    /// <summary>
    /// Escapes a text for an address, byte by byte over its UTF-8 form: a space becomes a plus
    /// sign; control bytes, bytes above 0x7E and the reserved characters become a percent sign
    /// and two lower-case hexadecimal digits; every other byte stays as it is.
    /// </summary>
    public static string MyEscapeURL(string texto)
    {
        var sb = new StringBuilder();
        foreach (var b in Encoding.UTF8.GetBytes(texto))
        {
            if (b == (byte)' ')
            {
                sb.Append('+');
            }
            else if (b < 0x20 || b > 0x7E || Especiais.Contains((char)b))
            {
                sb.Append('%').Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append((char)b);
            }
        }
        return sb.ToString();
    }
}
