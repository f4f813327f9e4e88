using Pimbaldo.App;
using Pimbaldo.Platform;
using Pimbaldo.Texts;

namespace Pimbaldo.Engagement;

/// <summary>The screenshot share: the window as a picture, handed to the share dialog.</summary>
public sealed class Compartilhar(Jogo jogo) : Component
{
    public const string Arquivo = "shared img.png";
    public const string Assunto = "Jogo do Pimbaldo";

    /// <summary>The store page sent with the picture.</summary>
    public string linkLoja = "";

    /// <summary>Says where the picture was saved (set by the view).</summary>
    public AvisoTemporario? aviso;

    public void BtnCompartilhar()
    {
        // The notice of an earlier share is no part of the next picture.
        aviso?.Esconder();
        jogo.Agenda.Start(TakeScreenshotAndShare(), nameof(TakeScreenshotAndShare));
    }

    private IEnumerable<Wait?> TakeScreenshotAndShare()
    {
        yield return Wait.EndOfFrame;
        var s = jogo.Ambiente;
        var caminho = Path.Combine(s.Arquivos.CacheFolder, Arquivo);
        if (!Capturas.Salvar(jogo, caminho))
        {
            aviso?.Mostrar(Catalogo.Servicos.ImagemNaoSalva);
            yield break;
        }
        aviso?.Mostrar(Catalogo.Servicos.ImagemSalva(caminho));
        s.Compartilhamento.Compartilhar(caminho, Assunto, linkLoja);
    }
}

/// <summary>A notice that shows for a while over its screen, then goes by itself, or with the screen.</summary>
public sealed class AvisoTemporario(Jogo jogo, Label label, float segundos = 6f) : Component
{
    private CallHandle? esconder;

    public Label label = label;

    /// <summary>The screen the notice speaks about; leaving it takes the notice away.</summary>
    public Element? tela;

    public override void Awake() => label.SetActive(false);

    public override void Update()
    {
        if (label.Active && tela is { ActiveInTree: false })
        {
            Esconder();
        }
    }

    public void Mostrar(string texto)
    {
        label.Text = texto;
        label.SetActive(true);
        jogo.Agenda.Cancel(esconder);
        esconder = jogo.Agenda.After(segundos, Esconder);
    }

    public void Esconder()
    {
        jogo.Agenda.Cancel(esconder);
        esconder = null;
        label.SetActive(false);
    }
}

/// <summary>The developer capture keys: the secondary and middle mouse buttons save the window to the data folder.</summary>
public sealed class FotoTela(Jogo jogo) : Component
{
    public override void Update()
    {
        if (!jogo.Ambiente.Desenvolvedor)
        {
            return;
        }
        if (jogo.Entrada.SecondaryPressed)
        {
            jogo.Agenda.Start(Salvar("image.png"));
        }
        if (jogo.Entrada.MiddlePressed)
        {
            jogo.Agenda.Start(Salvar("image2.png"));
        }
    }

    private IEnumerable<Wait?> Salvar(string nome)
    {
        yield return Wait.EndOfFrame;
        Capturas.Salvar(jogo, Path.Combine(jogo.Ambiente.Arquivos.DataFolder, nome));
    }
}

internal static class Capturas
{
    /// <summary>The whole window as a PNG file; false, with a log line, when it could not be made.</summary>
    public static bool Salvar(Jogo jogo, string caminho)
    {
        var s = jogo.Ambiente;
        var imagem = s.Captura.CapturarTela();
        if (imagem is null)
        {
            jogo.Log.Write("Não foi possível capturar a tela");
            return false;
        }
        if (!s.Arquivos.Write(caminho, Png.Codificar(imagem)))
        {
            jogo.Log.Write("Não foi possível gravar " + caminho);
            return false;
        }
        return true;
    }
}

/// <summary>The invitation: a challenge text sent to one messaging app, when it is installed.</summary>
public sealed class CompartilharApp(Jogo jogo, Button shareButton) : Component
{
    public const string Assunto = "I challenge you to beat my high score in Brasalume";
    public const string Texto = "I challenge you to beat my high score in Brasalume. Get the Brasalume app from the link below. \nCheers\n\n";

    public Button shareButton = shareButton;
    public bool isFocus = true;
    public bool isProcessing;
    public string packageName = "com.whatsapp";

    /// <summary>The download address of the game named in the invitation.</summary>
    public string linkDownload = "";

    /// <summary>Says where the invitation went on a desktop (set by the view).</summary>
    public AvisoTemporario? aviso;

    public override void Start() => shareButton.OnClick(Convidar);

    /// <summary>The invite button's press: reported, then the invitation shared.</summary>
    public void Convidar()
    {
        jogo.Cena.FirebaseInit.BtnEvento(29);
        ShareText();
    }

    public override void Update() => isFocus = jogo.TemFoco;

    public void ShareText()
    {
        if (isProcessing)
        {
            return;
        }
        if (CheckIfAppInstalled())
        {
            jogo.Agenda.Start(ShareTextInAnroid(), nameof(ShareTextInAnroid));
        }
        else if (jogo.Ambiente.AreaTransferencia is { } area)
        {
            // A desktop has no messaging app to hand the challenge to: it goes on the clipboard.
            CopiarConvite(area);
        }
    }

    private void CopiarConvite(IAreaTransferencia area)
    {
        var convite = Catalogo.Servicos.Convite(linkDownload);
        if (area.Copiar(convite))
        {
            aviso?.Mostrar(Catalogo.Servicos.ConviteCopiado);
            return;
        }
        jogo.Log.Write("Não foi possível copiar o convite");
        aviso?.Mostrar(Catalogo.Servicos.ConviteNaoCopiado + "\n" + convite);
    }

    public bool CheckIfAppInstalled()
    {
        var atividade = jogo.Ambiente.Ponte.AtividadeAtual();
        if (atividade.Call("getPackageManager") is not IObjetoJava gerente
            || gerente.Call("getInstalledPackages", 1) is not IObjetoJava pacotes
            || pacotes.Call("size") is not int total)
        {
            return false;
        }
        for (var i = 0; i < total; i++)
        {
            if (pacotes.Call("get", i) is IObjetoJava p && p.Get("packageName") is string nome && nome == packageName)
            {
                return true;
            }
        }
        return false;
    }

    private IEnumerable<Wait?> ShareTextInAnroid()
    {
        isProcessing = true;
        var ponte = jogo.Ambiente.Ponte;
        if (ponte.NoTelefone)
        {
            var classe = ponte.Classe("android.content.Intent");
            var intent = ponte.Novo("android.content.Intent");
            intent.Call("setAction", classe.GetStatic("ACTION_SEND"));
            intent.Call("setType", "text/plain");
            intent.Call("putExtra", classe.GetStatic("EXTRA_SUBJECT"), Assunto);
            intent.Call("putExtra", classe.GetStatic("EXTRA_TEXT"), Texto + linkDownload);
            intent.Call("setPackage", packageName);
            var escolha = classe.CallStatic("createChooser", intent, "Share your high score");
            ponte.AtividadeAtual().Call("startActivity", escolha);
        }
        yield return Wait.Until(() => isFocus);
        isProcessing = false;
    }
}

/// <summary>Downloads a picture into an image element, keeping the old one when the download fails.</summary>
public sealed class ImagemLink(Jogo jogo, Image profilePic) : Component
{
    public const string Marca = "AAAAAAAAAAAAAAAAAAAAAAAAAAAA";

    public string url = jogo.Ambiente.EnderecoImagem ?? "";
    public IDownload? www;
    public Image profilePic = profilePic;

    public override void Start() => Download();

    public void Download()
    {
        // No address configured: nothing to fetch.
        if (url.Length == 0)
        {
            return;
        }
        jogo.Agenda.Start(Baixar(), nameof(ImagemLink));
    }

    private IEnumerable<Wait?> Baixar()
    {
        var d = www = jogo.Ambiente.Downloads.Baixar(url);
        yield return Wait.Until(() => d.Concluido);
        var imagem = d.Corpo.Length == 0 ? null : jogo.Ambiente.Decodificador.Decodificar(d.Corpo);
        if (d.Corpo.Length == 0)
        {
            jogo.Log.Write("falhou download" + (d.Erro is null ? "" : " (" + d.Erro + ")"));
        }
        else if (imagem is null)
        {
            // A body that is no picture leaves the old one on show.
            jogo.Log.Write("falhou download (o conteúdo não é uma imagem)");
        }
        else
        {
            jogo.Log.Write("carregou download");
            profilePic.Pixels = imagem;
        }
        jogo.Log.Write(Marca);
    }
}
