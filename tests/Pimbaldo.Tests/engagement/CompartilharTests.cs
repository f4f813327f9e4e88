/*
 * Checks how the game deals with the world outside it: mail and store links, the clipboard, screen
 * captures, shared files, phone intents and downloaded pictures. Mesa stands between the game and
 * these services and records what is asked of them, so tests press buttons and then read lists
 * such as m.Enderecos.Abertos or m.Compartilhamentos.Abertos. Some answers come later: a test
 * completes a deferred opening or a download itself, then runs a frame with Quadro before looking
 * at the result. Ratings are kept in a settings store, which a test can fill beforehand or hand
 * from one launch to the next.
 */
using Pimbaldo.Engagement;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Texts;

namespace Pimbaldo.Tests.Engagement;

/// <summary>Sharing, the invitation, the rating prompt and dialog, the problem report and the picture download.</summary>
public class CompartilharTests
{
    /// <summary>
    /// The written rows cover the general rules: a space becomes "+", letters, digits and ~-_.()*
    /// stay as they are, and other characters become one lowercase %xx for each UTF-8 byte, so "€"
    /// gives three.
    /// </summary>
    public static TheoryData<string, string> Escapes()
    {
        var t = new TheoryData<string, string>
        {
            { "Olá mundo!", "Ol%c3%a1+mundo%21" },
            { "", "" },
            { "abc XYZ 09 ~-_.()*", "abc+XYZ+09+~-_.()*" },
            { "\u0001\t\n\u007f", "%01%09%0a%7f" },
            { "ção €", "%c3%a7%c3%a3o+%e2%82%ac" },
        };
        // Each of these ASCII signs is one byte, so its code in two hex digits is the expected
        // result: "@" is 64, hence "%40". "+" must become "%2b", or it would read as a space.
        foreach (var c in "@&;:<>=?\"'/\\!#%+$,{}|^[]`")
        {
            t.Add(c.ToString(), "%" + ((int)c).ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return t;
    }

    [Theory]
    [MemberData(nameof(Escapes))]
    public void The_report_text_is_escaped_byte_by_byte(string texto, string escapado) =>
        Assert.Equal(escapado, EmailReportar.MyEscapeURL(texto));

    [Fact]
    public void The_report_opens_the_mail_link_with_the_escaped_subject_and_description()
    {
        var m = new Mesa().AteMenu();
        m.Clicar("btnMenuOPCOES");
        m.Clicar("btnReportar");
        m.Digitar("Olá mundo!");
        m.Clicar("btnEnviarReporte");
        // The whole link is pinned, including the subject, whose spaces are escaped in the same
        // way as those of the body.
        Assert.Equal(["mailto:contato@quizdopimbaldo.com.br?subject=Erro+App+Trovalia&body=Ol%c3%a1+mundo%21"], m.Enderecos.Abertos);
        Assert.True(m.Visivel("reportarObrigado"));
        Assert.Equal(Catalogo.Servicos.EmailAberto, m.Texto("reportarObrigado"));
        Assert.False(m.Visivel("reportarCopia"));
        Assert.Null(m.AreaTransferencia.Texto);
        // A null description gives an empty body and does not throw.
        Assert.EndsWith("&body=", EmailReportar.Endereco("x@y", null));
    }

    /// <summary>
    /// The clipboard can take the text, refuse it or be absent. The last two must look alike to the
    /// player: the message is shown for copying by hand, and nothing claims that it was copied.
    /// </summary>
    [Theory]
    [InlineData("copiada")]
    [InlineData("recusada")]
    [InlineData("sem área")]
    public void A_report_whose_mail_program_did_not_open_says_so_and_leaves_the_message_to_copy(string area)
    {
        var m = new Mesa(areaTransferencia: area != "sem área").AteMenu();
        m.AreaTransferencia.Recusa = area == "recusada";
        // Adiar leaves the opening unanswered until Terminar is called, which lets the test see
        // the window while the result is still unknown.
        m.Enderecos.Adiar = true;
        m.Clicar("btnMenuOPCOES");
        m.Clicar("btnReportar");
        m.Digitar("Olá mundo!");
        m.Clicar("btnEnviarReporte");
        // Nothing is said to have happened before the handler answers.
        Assert.Equal(Catalogo.Servicos.EmailAbrindo, m.Texto("reportarObrigado"));
        m.Avancar(1f);
        Assert.Equal(Catalogo.Servicos.EmailAbrindo, m.Texto("reportarObrigado"));

        m.Enderecos.Aberturas[^1].Terminar(false);
        m.Quadro();
        var copiada = area == "copiada";
        // The address is in the text whatever the clipboard did; the flag only changes what is
        // said about the copy.
        Assert.Equal(Catalogo.Servicos.EmailNaoAbriu("contato@quizdopimbaldo.com.br", copiada), m.Texto("reportarObrigado"));
        Assert.Contains("contato@quizdopimbaldo.com.br", m.Texto("reportarObrigado"));
        Assert.True(m.Visivel("reportarCopia"));
        Assert.Equal("Olá mundo!", m.Texto("reportarCopia"));
        // The clipboard gets all that is needed to write the mail by hand: the address, the
        // subject, an empty line and the unescaped message.
        Assert.Equal(copiada ? "contato@quizdopimbaldo.com.br\nErro App Trovalia\n\nOlá mundo!" : null, m.AreaTransferencia.Texto);

        // Opened again, the window starts clean.
        m.Tecla(Key.Escape);
        m.Clicar("btnReportar");
        Assert.False(m.Visivel("reportarObrigado"));
        Assert.False(m.Visivel("reportarCopia"));
    }

    [Fact]
    public void A_player_launched_once_is_never_asked_to_rate()
    {
        var m = new Mesa();
        Assert.Equal(1, m.Estado.Jogo.entrouNoJogo);
        // Forty calls go well past the 8th and 31st, at which a player on a second launch is
        // asked. The counter must stay at 0, so these calls are not saved up for a later launch.
        for (var i = 0; i < 40; i++)
        {
            m.Cena.ReviewApp.PedirAvaliacao();
        }
        Assert.Equal(0, m.Cena.ReviewApp.idNovaTentativa);
        Assert.False(m.Visivel("janelaAvaliarDinamica"));
    }

    [Fact]
    public void From_the_second_launch_the_eighth_call_opens_the_prompt_and_the_ninth_does_not()
    {
        var store = new MemorySettingsStore();
        // This game is built only to leave one launch in the shared store; the next one reads it
        // and counts as the second.
        new Mesa(store: store);
        var m = new Mesa(store: store);
        var prompt = m.Elemento<Element>("janelaAvaliarDinamica");
        var abertas = new List<int>();
        for (var chamada = 1; chamada <= 400; chamada++)
        {
            m.Cena.ReviewApp.PedirAvaliacao();
            if (prompt.Active)
            {
                abertas.Add(chamada);
                // The prompt is closed after each opening; left open, it would be counted again at
                // every later call.
                prompt.SetActive(false);
            }
        }
        // The gaps between openings are 23, then 30 three times, then 80 and 130, and calls 332 to
        // 400 open nothing.
        Assert.Equal([8, 31, 61, 91, 121, 201, 331], abertas);

        m.Estado.Jogo.jaAvaliou = 1;
        // The counter goes back to just before the first opening, so that jaAvaliou is what keeps
        // the prompt shut and not a call that was not due anyway.
        m.Cena.ReviewApp.idNovaTentativa = 7;
        m.Cena.ReviewApp.PedirAvaliacao();
        Assert.False(prompt.Active);
    }

    [Fact]
    public void The_stars_light_up_to_the_chosen_one_and_only_three_or_more_go_to_the_store()
    {
        var m = new Mesa().AteMenu();
        var fb = m.Cena.FeedbackJogo;
        fb.OrdenarEstrelas(1);
        // Ratings count from zero: choosing 1 lights two stars and stores 1. Two stars are too
        // few, so the store page is not opened below.
        Assert.Equal([true, true, false, false, false], fb.estrela.Select(e => e.Active));
        Assert.Equal(1, m.Store.GetInt("notaAvaliacao"));
        fb.PaginaDoJogo();
        Assert.Empty(m.Enderecos.Abertos);

        // -1 only puts the lights out; the rating chosen before stays at 1.
        fb.OrdenarEstrelas(-1);
        Assert.All(fb.estrela, e => Assert.False(e.Active));
        Assert.Equal(1, fb.notaAvaliacao);

        m.Cena.Janelas.IrJanela((int)Janela.AVALIACAO_ESTRELAS);
        // Index 2 is the third star, the lowest rating that leads to the store.
        m.Clicar("btnEstrela2");
        Assert.Equal([true, true, true, false, false], fb.estrela.Select(e => e.Active));
        m.Clicar("btnAvaliarLoja");
        Assert.Equal([fb.linkGame], m.Enderecos.Abertos);
        Assert.StartsWith("https://", fb.linkGame);
        Assert.Equal(1, m.Store.GetInt("jaAvaliou"));
    }

    /// <summary>
    /// Both conditions are needed: a page that did not open, or one that opened while offline,
    /// leaves the player unrated.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void Only_a_store_page_that_opened_while_online_counts_as_rated(bool abre, bool rede, int jaAvaliou)
    {
        var m = new Mesa(rede: rede).AteMenu();
        m.Enderecos.Adiar = true;
        var fb = m.Cena.FeedbackJogo;
        fb.OrdenarEstrelas(4);
        fb.PaginaDoJogo();
        m.Avancar(0.5f);
        // Asking for the page is not enough: while the opening is unanswered, the player does not
        // count as rated.
        Assert.Equal(0, m.Estado.Jogo.jaAvaliou);
        m.Enderecos.Aberturas[^1].Terminar(abre);
        m.Quadro();
        // The address is asked for in all three cases, so being offline stops the rating from
        // counting, not the attempt to open the page.
        Assert.Equal([fb.linkGame], m.Enderecos.Abertos);
        Assert.Equal(jaAvaliou, m.Estado.Jogo.jaAvaliou);
        Assert.Equal(jaAvaliou, m.Store.GetInt("jaAvaliou"));
    }

    [Fact]
    public void Rating_while_offline_opens_the_store_but_asks_again_later()
    {
        var m = new Mesa(rede: false).AteMenu();
        m.Cena.FeedbackJogo.OrdenarEstrelas(4);
        m.Cena.FeedbackJogo.PaginaDoJogo();
        Assert.Single(m.Enderecos.Abertos);
        Assert.Equal(0, m.Estado.Jogo.jaAvaliou);
        Assert.False(m.Store.HasKey("jaAvaliou") && m.Store.GetInt("jaAvaliou") == 1);
    }

    [Fact]
    public void The_dialog_opens_with_the_stored_rating_lit()
    {
        var store = new MemorySettingsStore();
        store.SetInt("notaAvaliacao", 3);
        var m = new Mesa(store: store);
        m.Avancar(0.05f);
        // A stored 3 lights four stars, because the stored value is the index of the last one lit.
        Assert.Equal([true, true, true, true, false], m.Cena.FeedbackJogo.estrela.Select(e => e.Active));
    }

    [Fact]
    public void A_screenshot_share_writes_the_whole_window_to_the_cache_and_offers_it_with_the_store_page()
    {
        var m = new Mesa().AteMenu();
        m.Cena.Compartilhar.BtnCompartilhar();
        // The click only asks for the capture; the picture is taken when the frame ends, so none
        // exists until Quadro has run.
        Assert.Equal(0, m.Captura.Capturas);
        m.Quadro();
        var png = m.Arquivos.Arquivos["/cache/shared img.png"];
        Assert.Equal((540, 960), Png.Medidas(png));
        var (arquivo, assunto, texto) = Assert.Single(m.Compartilhamentos.Abertos);
        Assert.Equal(("/cache/shared img.png", "Jogo do Pimbaldo", m.Cena.FeedbackJogo.linkGame), (arquivo, assunto, texto));
    }

    /// <summary>
    /// The frame a capture reads is one the host must draw: a host that leaves still frames
    /// undrawn would hand the capture whatever the window's back buffer holds after a swap.
    /// </summary>
    [Theory]
    [InlineData("compartilhar")]
    [InlineData("tecla-direita")]
    [InlineData("tecla-do-meio")]
    public void A_frame_whose_end_reads_the_screen_tells_the_host_to_draw_it(string captura)
    {
        // Developer mode is on because the two mouse captures save nothing without it.
        var m = new Mesa(desenvolvedor: true).AteMenu();
        m.Avancar(1f);
        Assert.False(m.Jogo.Agenda.WaitingForEndOfFrame, "um menu parado pede que o quadro seja desenhado");
        switch (captura)
        {
            case "compartilhar": m.Cena.Compartilhar.BtnCompartilhar(); break;
            case "tecla-direita": m.Jogo.Entrada.SecondaryDown(); break;
            default: m.Jogo.Entrada.MiddleDown(); break;
        }
        // Jogo.Quadro and Jogo.FimDoQuadro are the two halves of a frame, called apart here to
        // look in between: the flag must already be up for the host while the capture has not yet
        // been taken. Ending the frame takes one capture and lowers the flag.
        m.Jogo.Quadro(Mesa.Passo);
        Assert.True(m.Jogo.Agenda.WaitingForEndOfFrame, "a captura lê um quadro que o anfitrião pode deixar por desenhar");
        Assert.Equal(0, m.Captura.Capturas);
        m.Jogo.FimDoQuadro();
        Assert.Equal(1, m.Captura.Capturas);
        Assert.False(m.Jogo.Agenda.WaitingForEndOfFrame);
    }

    [Fact]
    public void Sharing_from_the_success_screen_says_where_the_picture_was_saved()
    {
        var m = new Mesa().AteMenu();
        m.Cena.Janelas.IrJanela((int)Janela.SUCESSO);
        m.Avancar(1.2f);
        // Checked before the click, so that the notice seen later can only come from sharing. It
        // goes away by itself within the 7 seconds that follow.
        Assert.False(m.Visivel("avisoCompartilhar"));
        m.Clicar("btnCompartilhar");
        m.Quadro();
        Assert.True(m.Visivel("avisoCompartilhar"));
        Assert.Equal(Catalogo.Servicos.ImagemSalva("/cache/shared img.png"), m.Texto("avisoCompartilhar"));
        Assert.Contains("/cache/shared img.png", m.Texto("avisoCompartilhar"));
        m.Avancar(7f);
        Assert.False(m.Visivel("avisoCompartilhar"));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_capture_buttons_save_only_in_developer_mode(bool desenvolvedor, int arquivos)
    {
        var m = new Mesa(desenvolvedor: desenvolvedor).AteMenu();
        m.Jogo.Entrada.SecondaryDown();
        m.Quadro();
        m.Jogo.Entrada.MiddleDown();
        m.Quadro();
        Assert.Equal(arquivos, m.Arquivos.Arquivos.Count(a => a.Key == "/dados/image.png"));
        Assert.Equal(arquivos, m.Arquivos.Arquivos.Count(a => a.Key == "/dados/image2.png"));
    }

    [Fact]
    public void On_a_phone_without_the_messaging_app_the_invitation_does_nothing()
    {
        var telefone = TelefoneSimulado.SemMensageiro();
        // With neither the messaging app nor a clipboard there is nowhere to put the invitation,
        // so no notice appears, yet the button press is still reported.
        var m = new Mesa(ponte: telefone, areaTransferencia: false).AteMenu();
        m.Clicar("btnMenuRANK");
        m.Clicar("btnConvidar");
        Assert.Empty(telefone.AtividadesIniciadas);
        Assert.False(m.Visivel("avisoConvite"));
        Assert.Contains(m.Analytics.Eventos, e => e.Nome == "Btn_convidou");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_a_desktop_the_invitation_goes_on_the_clipboard_and_the_screen_says_so(bool copia)
    {
        var telefone = TelefoneSimulado.SemMensageiro();
        var m = new Mesa(ponte: telefone).AteMenu();
        m.AreaTransferencia.Recusa = !copia;
        m.Clicar("btnMenuRANK");
        m.Clicar("btnConvidar");
        Assert.Empty(telefone.AtividadesIniciadas);
        // The filter drops other events, so this checks that the invitation was reported exactly
        // once.
        Assert.Equal(["Btn_convidou"], m.Analytics.Eventos.Select(e => e.Nome).Where(n => n == "Btn_convidou"));
        var convite = Catalogo.Servicos.Convite(m.Cena.FeedbackJogo.linkGame);
        var linhas = convite.Split('\n');
        Assert.Equal(2, linhas.Length);
        Assert.Equal(m.Cena.FeedbackJogo.linkGame, linhas[1]);
        Assert.Contains("Quiz do Pimbaldo", linhas[0]);
        Assert.Equal(copia ? convite : null, m.AreaTransferencia.Texto);
        Assert.True(m.Visivel("avisoConvite"));
        // "+" binds tighter than "?:", so the refused case expects the notice, a line break and
        // then the whole invitation, which keeps the text within the player's reach.
        Assert.Equal(copia ? Catalogo.Servicos.ConviteCopiado : Catalogo.Servicos.ConviteNaoCopiado + "\n" + convite, m.Texto("avisoConvite"));
    }

    [Fact]
    public void With_the_messaging_app_the_invitation_is_sent_once_until_the_game_has_focus_again()
    {
        var telefone = new TelefoneSimulado(["android", "com.whatsapp"]);
        var m = new Mesa(ponte: telefone).AteMenu();
        m.Clicar("btnMenuRANK");
        // The game loses focus before the first click, as when another app comes to the front. A
        // second click in that state must start nothing; after focus returns and two frames have
        // run, the button works again.
        m.Jogo.InformarFoco(false);
        m.Clicar("btnConvidar");
        var escolha = Assert.IsType<TelefoneSimulado.Escolha>(Assert.Single(telefone.AtividadesIniciadas));
        Assert.Equal("Share your high score", escolha.Titulo);
        var i = escolha.Intent;
        Assert.Equal((TelefoneSimulado.ActionSend, "text/plain", "com.whatsapp"), (i.Action, i.Type, i.Package));
        Assert.Equal(CompartilharApp.Assunto, i.Extras[TelefoneSimulado.ExtraSubject]);
        Assert.StartsWith(CompartilharApp.Texto, i.Extras[TelefoneSimulado.ExtraText]);

        m.Clicar("btnConvidar");
        Assert.Single(telefone.AtividadesIniciadas);
        m.Jogo.InformarFoco(true);
        m.Quadro();
        m.Quadro();
        m.Clicar("btnConvidar");
        Assert.Equal(2, telefone.AtividadesIniciadas.Count);
    }

    [Fact]
    public void A_downloaded_picture_replaces_the_poster_and_a_failed_one_keeps_it()
    {
        var m = new Mesa(enderecoImagem: "https://exemplo.invalid/poster.jpg");
        var poster = m.Elemento<Image>("profilePic");
        var (endereco, primeiro) = Assert.Single(m.Downloads.Pedidos);
        Assert.Equal("https://exemplo.invalid/poster.jpg", endereco);
        // The test completes the download itself. 36 bytes are 4 × 3 pixels of three bytes each,
        // and the odd size makes the new picture easy to tell from the poster.
        primeiro.Completar(Png.Codificar(new ImagemRgb(4, 3, new byte[36])));
        m.Quadro();
        Assert.Equal((4, 3), (poster.Pixels!.Largura, poster.Pixels.Altura));
        Assert.Equal(["carregou download", ImagemLink.Marca], m.Log.Lines.TakeLast(2));

        var recebida = poster.Pixels;
        m.AteMenu();
        // An empty body and a page that is no image must both fail in the same way: the poster
        // keeps the very same picture object, and the log gets a failure line followed by the mark
        // that also ends a success.
        foreach (var corpo in (byte[][])[[], "<html>não é imagem</html>"u8.ToArray()])
        {
            m.Cena.Janelas.IrJanela((int)Janela.SOBRE);
            m.Clicar("btnAtualizarImagem");
            m.Downloads.Pedidos[^1].Download.Completar(corpo);
            m.Quadro();
            Assert.Same(recebida, poster.Pixels);
            Assert.StartsWith("falhou download", m.Log.Lines[^2]);
            Assert.Equal(ImagemLink.Marca, m.Log.Lines[^1]);
        }
    }

    [Fact]
    public void Without_a_picture_address_nothing_is_downloaded()
    {
        var m = new Mesa();
        Assert.Empty(m.Downloads.Pedidos);
        // The button that would download the picture again is switched off as well, so the player
        // cannot start a download without an address.
        Assert.False(m.Elemento<Button>("btnAtualizarImagem").Active);
    }
}
