using Pimbaldo.Ads;
using Pimbaldo.Engagement;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Texts;

namespace Pimbaldo.View;

internal sealed partial class Construtor
{
    // Configured values of the services.
    private const string LinkLoja = "https://play.google.com/store/apps/details?id=br.com.pimbaldo.quiz";
    private const string CaixaPostal = "contato@quizdopimbaldo.com.br";

    /// <summary>
    /// The windows the phone services use: the problem report, the rating dialog and its prompt,
    /// sharing (the invitation is the ranking screen's), the downloaded picture, the reward-video
    /// offers and the in-game video window.
    /// </summary>
    private void Servicos()
    {
        ConfigurarServicos();
        Reportar();
        Avaliacao();
        Compartilhamento();
        OfertasDeVideo();
        JanelaVideo();
    }

    private void ConfigurarServicos()
    {
        var a = cena.Anuncio;
        a.modoTeste = false;
        a.appId = "pimbaldo-reserva";
        a.appIdAdmob = "pimbaldo~principal";
        a.appIdAdmobTeste = "teste~principal";
        a.admobReward = "pimbaldo/premiado";
        a.admobRewardTeste = "teste/premiado";
        cena.FeedbackJogo.linkGame = LinkLoja;
        cena.Compartilhar.linkLoja = LinkLoja;
    }

    private void Reportar()
    {
        // In the wide shape the texts and the field run wider, down the middle.
        const float larga = 900f;
        var t = SobreTudo(TelaSimples(out jan.janelaReportarErro, "janelaReportarErro", 0, Janela.OPCOES, ASSUNTO.AVALIANDO_JOGADOR));
        Largo(Legenda(t, "reportarDica", 40, 150, W - 80, 60, 149, 28, Cores.TextoClaro), -larga / 2, 150, larga);
        var descricao = t.Add(new TextInput("descricao")
        {
            X = 30,
            Y = 230,
            Width = W - 60,
            Height = 70,
            Fill = Rgba.White,
            Border = Cores.Cinza,
            CornerRadius = 12,
            MaxLength = 200,
            FontSize = 24,
            Focused = true,
        });
        Largo(descricao, -larga / 2, 230, larga);
        var email = Texto(t, "labelEmailReportar", 30, 310, W - 60, 40, CaixaPostal, 22, Cores.TextoClaro);
        Largo(email, -larga / 2, 310, larga);
        var reportar = cena.Adicionar(new EmailReportar(jogo, descricao, email, CaixaPostal));
        // What happened to the message: the mail program opened, or the address and the text to copy.
        var resultado = reportar.labelResultado = Texto(t, "reportarObrigado", 40, 470, W - 80, 190, "", 26, Cores.Titulo);
        resultado.SetActive(false);
        Largo(resultado, -larga / 2, 470, larga);
        var copia = reportar.labelCopia = Texto(t, "reportarCopia", 40, 670, W - 80, 150, "", 22, Cores.Texto);
        copia.Fill = Cores.Painel;
        copia.Border = Cores.Borda;
        copia.CornerRadius = 16;
        copia.SetActive(false);
        Largo(copia, -larga / 2, 670, larga);
        var enviar = Botao(t, "btnEnviarReporte", 120, 370, 300, 84, 146, Cores.Verde, reportar.SendEmail);
        vista.Atalho(Key.Enter, () => enviar.ActiveInTree ? enviar : null);
        cena.Adicionar(new AoMostrar(t, () =>
        {
            reportar.Limpar();
            descricao.Text = "";
        }));
    }

    private void Avaliacao()
    {
        var fb = cena.FeedbackJogo;
        // In the wide shape the text runs wider and the stars stand further apart.
        var t = SobreTudo(TelaSimples(out jan.janelaAvaliacaoEstrelas, "janelaAvaliacaoEstrelas", 52, Janela.OPCOES));
        Largo(Legenda(t, "avaliacaoTexto", 40, 150, W - 80, 160, 53, 28, Cores.TextoClaro), -450, 150, 900);
        const float passoLargo = 130f;
        for (var i = 0; i < 5; i++)
        {
            var valor = i;
            // An unlit star is its empty round slot.
            var b = Botao(t, "btnEstrela" + N(i), 35 + i * 96, 340, 86, 86, "", new Rgba(255, 255, 255, 40), () => fb.EscolherEstrelas(valor));
            b.CornerRadius = 43;
            Largo(b, (i - 2) * passoLargo - b.Width / 2, b.Y);
            fb.estrela.Add(b.Add(new Image("estrelaAcesa" + N(i)) { X = 3, Y = 3, Width = 80, Height = 80, Picture = "estrela" }));
        }
        Botao(t, "btnAvaliarLoja", 120, 470, 300, 84, 55, Cores.Verde, fb.PaginaDoJogo, () => cena.FirebaseInit.BtnEvento(20));

    }

    private void Compartilhamento()
    {
        // What sharing the success screen's score did, over the round's summary, where it hides no button.
        cena.Compartilhar.aviso = Aviso(jan.janelaSucesso, "avisoCompartilhar", 130, DoCentro(-660, 130, 760, 180));
        // The invitation's, over the ranking's profiles; the invite button itself is the ranking screen's.
        avisoConvite = Aviso(jan.janelaRank, "avisoConvite", 250, DoCentro(-560, 270, 500, 180));

        // The show's poster on the about screen, replaced by the downloaded picture when there is one.
        var sobre = jan.janelaSobre;
        var poster = Figura(sobre, "profilePic", 205, 560, 130, 180, "carta");
        var link = cena.Adicionar(new ImagemLink(jogo, poster));
        var atualizar = Botao(sobre, "btnAtualizarImagem", 170, 750, 200, 56, "ATUALIZAR", Cores.Azul, link.Download, () => cena.FirebaseInit.BtnEvento(26));
        // In the wide shape, bigger, right of the texts, its button under it.
        Largo(poster, SobrePosterX, 240, SobrePosterL, 270);
        Largo(atualizar, SobrePosterX + (SobrePosterL - atualizar.Width) / 2, 540);
        atualizar.SetActive(link.url.Length > 0);
    }

    private AvisoTemporario avisoConvite = null!;

    /// <summary>
    /// A notice panel over a screen, from height <paramref name="y"/>, that goes by itself after
    /// a while or with its screen. It sits on the root, above whatever the screen gets later;
    /// <paramref name="largo"/> is its place in the wide shape, where the screen's column is not.
    /// </summary>
    private AvisoTemporario Aviso(Element tela, string nome, float y, Regra? largo = null)
    {
        var l = Texto(raiz, nome, 30, y, W - 60, 180, "", 24, Cores.Texto);
        if (largo is not null)
        {
            DisporLargo(l, largo);
        }
        l.Fill = Cores.Painel;
        l.Border = Cores.Borda;
        l.CornerRadius = 18;
        // A tap on the notice goes no further than the notice.
        l.BlocksInput = true;
        return cena.Adicionar(new AvisoTemporario(jogo, l) { tela = tela });
    }

    private void OfertasDeVideo()
    {
        // The video offers' buttons, built with their screens, ask for their reward and their
        // video themselves; each waits for the rewarded video to be ready.
        string[] ofertas =
        [
            "btnDobrarEstrelas", "btnPacoteSons", "btnBonusDiamante", "janelaOferta2Assistir",
            "janelaOferta3Assistir", "janelaEstrelaX2Assistir", "janelaTimeBonusAssistir",
        ];
        foreach (var nome in ofertas)
        {
            cena.Adicionar(new BtnAnuncioRecompensa(jogo, vista.Buscar<Button>(nome), false));
        }
    }

    /// <summary>The window in which the simulated ad networks play their videos.</summary>
    private void JanelaVideo()
    {
        var video = jogo.Ambiente.Video;
        var janela = SobreTudo(raiz.Add(new Element("janelaVideoAnuncio") { Width = W, Height = H, Fill = new Rgba(8, 6, 20, 240), BlocksInput = true }));
        janela.SetActive(false);
        cena.Adicionar(new MostrarQuando(janela, () => video.Showing));
        var titulo = Texto(janela, "labelVideoTitulo", 20, 40, W - 40, 50, "", 30, Cores.Titulo);
        vinculos.Ligar(titulo, () => video.Title);

        // In the wide shape the video plays at 16:9, as wide as a screen's middle, its bar under it.
        const float videoL = 960f, videoA = videoL * 9 / 16;
        var tela = janela.Add(new Element("telaVideo") { X = 30, Y = 120, Width = W - 60, Height = 560, Fill = new Rgba(30, 22, 70), Border = Cores.Borda, CornerRadius = 20 });
        Largo(tela, -videoL / 2, 110, videoL, videoA);
        Dispor(Figura(tela, "videoFundo", 0, 0, W - 60, 560, "padrao-confete"), Regra.Cheia);
        var estrela = Figura(tela, "videoEstrela", 150, 120, 180, 180, "estrela");
        DisporLargo(estrela, Regra.Em(Ponto.Topo, 0, 50));
        cena.Adicionar(new Rotacionar(jogo, estrela) { vel = 90f });
        var marca = Texto(tela, "videoMarca", 20, 340, W - 100, 60, "QUIZ DO PIMBALDO", 40, Cores.TextoClaro);
        var slogan = Texto(tela, "videoSlogan", 20, 400, W - 100, 80, "Teste o que você sabe da Vila Caqui!", 26, Cores.TextoClaro);
        DisporLargo(marca, Regra.Em(Ponto.Topo, 0, 260) with { Largura = Medida.Relativa(1, 40) });
        DisporLargo(slogan, Regra.Em(Ponto.Topo, 0, 320) with { Largura = Medida.Relativa(1, 40) });

        var fundoBarra = janela.Add(new Element("fundoBarraVideo") { X = 30, Y = 700, Width = W - 60, Height = 20, Fill = Cores.BarraFundo, CornerRadius = 10 });
        Largo(fundoBarra, -videoL / 2, 110 + videoA + 20, videoL);
        var barra = fundoBarra.Add(new Image("barraVideo") { Width = W - 60, Height = 20, Picture = "barra", Tint = Cores.Barra });
        Dispor(barra, Regra.Cheia);
        cena.Adicionar(new AcompanharVideo(video, barra));
        var contagem = Texto(janela, "labelVideoContagem", 20, 735, W - 40, 70, "", 28, Cores.TextoClaro);
        Largo(contagem, -videoL / 2, 110 + videoA + 50, videoL);
        vinculos.Ligar(contagem, () => video.Finished
            ? "Prêmio garantido! Feche o vídeo."
            : "O prêmio chega em " + N((int)Math.Ceiling(video.Remaining)) + " s\nFechar agora: sem prêmio");
        var fechar = Botao(janela, "btnFecharVideo", 140, 830, 260, 76, "FECHAR", Cores.Vermelho, video.Close);
        Largo(fechar, -fechar.Width / 2, 110 + videoA + 140);
        janela.BackButton = fechar;
    }

    /// <summary>Moves the progress bar of the video window with its countdown.</summary>
    private sealed class AcompanharVideo(VideoPlayer video, Image barra) : Component
    {
        public override void Update()
        {
            if (video.Showing)
            {
                barra.FillAmount = video.Duration > 0 ? video.Elapsed / video.Duration : 1f;
            }
        }
    }
}
