/*
 * Lets a test see which notifications a program shows and closes, with no real desktop involved.
 * The constructor starts the bus, authenticates, claims the service name and reads both replies
 * itself; only then does it start the thread that answers calls, so the socket has one reader at a
 * time. That thread loops through Ler, Atender and Enviar, and records what it saw in lists that
 * the test reads as copies under a shared lock. Escritor builds outgoing bytes and Ler parses
 * incoming ones, both by the same alignment rules. Dispose closes the socket, which also ends the
 * thread.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace Pimbaldo.Desktop.Tests;

/// <summary>
/// A private session bus of one test (its own dbus-daemon) with a small desktop notification
/// service on it: it owns org.freedesktop.Notifications, answers Notify with ids counted from
/// <see cref="PrimeiroId"/> and records every CloseNotification. It speaks just enough of the
/// D-Bus wire protocol for that, over the daemon's Unix socket.
/// </summary>
public sealed class ServidorNotificacoes : IDisposable
{
    public const uint PrimeiroId = 41;

    private readonly Process daemon;
    private readonly Socket socket = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
    private readonly Thread leitor;
    private readonly object trava = new();
    private readonly List<uint> fechadas = [];
    /// <summary>
    /// Gains the member name once per Notify call, so the count carries the information, not the
    /// text.
    /// </summary>
    private readonly List<string> mostradas = [];
    private uint proximo = PrimeiroId;
    /// <summary>
    /// Starts above the 1 and 2 the constructor uses for its own calls. Only the reader thread
    /// advances it, so it needs no lock.
    /// </summary>
    private uint serial = 10;

    public ServidorNotificacoes(string pasta)
    {
        var caminho = Path.Combine(pasta, "barramento");
        // With --nofork the daemon stays this very process, so Dispose can kill it.
        daemon = Process.Start(new ProcessStartInfo("dbus-daemon", ["--session", "--nofork", "--print-address=1", "--address=unix:path=" + caminho])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        // Blocks until the daemon prints its address, so the connect below does not run ahead of
        // the socket's creation.
        Endereco = daemon.StandardOutput.ReadLine()!.Trim();
        socket.Connect(new UnixDomainSocketEndPoint(caminho));
        Autenticar();
        // The bus accepts no other call on a connection before Hello.
        Chamar(1, "Hello", "", []);
        var corpo = new Escritor();
        corpo.Texto("org.freedesktop.Notifications");
        corpo.U32(4); // do not queue: the name is ours or the call fails
        Chamar(2, "RequestName", "su", corpo.Bytes());
        // The replies to both calls come before anything else the bus says to us.
        for (var respostas = 0; respostas < 2;)
        {
            var m = Ler() ?? throw new IOException("o barramento fechou");
            // Type 2 is a method return and 3 an error. Signals, such as the one announcing a
            // newly owned name, fall through uncounted.
            if (m.Tipo == 2)
            {
                respostas++;
            }
            else if (m.Tipo == 3)
            {
                throw new IOException("o barramento recusou " + m.Erro);
            }
        }
        // Started last, because until here the constructor reads the same socket. As a background
        // thread it does not keep the test process alive.
        leitor = new Thread(Atender) { IsBackground = true };
        leitor.Start();
    }

    /// <summary>The bus address, for DBUS_SESSION_BUS_ADDRESS.</summary>
    public string Endereco { get; }

    public IReadOnlyList<uint> Fechadas
    {
        get
        {
            // The copy is made under the lock, so the caller can walk it while the reader thread
            // keeps adding.
            lock (trava)
            {
                return [.. fechadas];
            }
        }
    }

    public IReadOnlyList<string> Mostradas
    {
        get
        {
            lock (trava)
            {
                return [.. mostradas];
            }
        }
    }

    /// <summary>Waits, at most a few seconds, until <paramref name="condicao"/> holds of what was recorded.</summary>
    public bool Esperar(Func<ServidorNotificacoes, bool> condicao) =>
        SpinWait.SpinUntil(() => condicao(this), TimeSpan.FromSeconds(10));

    /// <summary>The effective user id of this process, as the bus checks it.</summary>
    private static string Uid() =>
        File.ReadLines("/proc/self/status").First(l => l.StartsWith("Uid:", StringComparison.Ordinal)).Split('\t', StringSplitOptions.RemoveEmptyEntries)[2];

    private void Autenticar()
    {
        // EXTERNAL wants the user id as decimal text with each character in hex: 1000 is sent as
        // 31303030.
        var uid = Convert.ToHexString(Encoding.ASCII.GetBytes(Uid()));
        // The protocol requires one zero byte before the first authentication line.
        socket.Send([0]);
        socket.Send(Encoding.ASCII.GetBytes("AUTH EXTERNAL " + uid + "\r\n"));
        var linha = new StringBuilder();
        // One byte per read takes exactly the answer line and leaves whatever follows for Ler.
        var b = new byte[1];
        while (!linha.ToString().EndsWith("\r\n", StringComparison.Ordinal))
        {
            if (socket.Receive(b) == 0)
            {
                throw new IOException("o barramento fechou na autenticação");
            }
            linha.Append((char)b[0]);
        }
        if (!linha.ToString().StartsWith("OK ", StringComparison.Ordinal))
        {
            throw new IOException("autenticação recusada: " + linha);
        }
        socket.Send(Encoding.ASCII.GetBytes("BEGIN\r\n"));
    }

    private void Chamar(uint numero, string membro, string assinatura, byte[] corpo) =>
        Enviar(1, numero, [(1, 'o', "/org/freedesktop/DBus"), (6, 's', "org.freedesktop.DBus"), (2, 's', "org.freedesktop.DBus"), (3, 's', membro)],
            assinatura, corpo);

    /// <summary>
    /// Runs until the bus closes or Dispose takes the socket away; either way the thread ends
    /// quietly through the null message or the catch.
    /// </summary>
    private void Atender()
    {
        try
        {
            while (Ler() is { } m)
            {
                // Only method calls (type 1) want an answer; signals and returns are passed over.
                if (m.Tipo != 1)
                {
                    continue;
                }
                switch (m.Membro)
                {
                    case "Notify":
                        uint id;
                        lock (trava)
                        {
                            // The arguments are not read: each call takes the next id, 41, then
                            // 42.
                            id = proximo++;
                            mostradas.Add(m.Membro);
                        }
                        var corpo = new Escritor();
                        corpo.U32(id);
                        Responder(m, "u", corpo.Bytes());
                        break;
                    case "CloseNotification":
                        lock (trava)
                        {
                            // Recorded before the reply goes out, so a caller that waited for its
                            // answer already finds the id in Fechadas.
                            fechadas.Add(BitConverter.ToUInt32(m.Corpo, 0));
                        }
                        Responder(m, "", []);
                        break;
                    default:
                        // gdbus asks for the introspection data first; without it, it goes by the arguments' own types.
                        var erro = new Escritor();
                        erro.Texto("não conheço " + m.Membro);
                        Enviar(3, ++serial, [(4, 's', "org.freedesktop.DBus.Error.UnknownMethod"), (5, 'u', m.Serial), (6, 's', m.Remetente)], "s", erro.Bytes());
                        break;
                }
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
        {
        }
    }

    /// <summary>
    /// Field 5 carries the serial of the call being answered, by which the caller matches the
    /// reply; field 6 sends it back to that caller.
    /// </summary>
    private void Responder(Mensagem m, string assinatura, byte[] corpo) =>
        Enviar(2, ++serial, [(5, 'u', m.Serial), (6, 's', m.Remetente)], assinatura, corpo);

    /// <summary>
    /// Each Valor must be a uint for type 'u' and a string for the others, or the cast throws.
    /// </summary>
    private void Enviar(byte tipo, uint numero, (byte Codigo, char Tipo, object Valor)[] campos, string assinatura, byte[] corpo)
    {
        var w = new Escritor();
        w.Byte((byte)'l');
        w.Byte(tipo);
        w.Byte(0);
        w.Byte(1);
        w.U32((uint)corpo.Length);
        w.U32(numero);
        // The length of the fields is unknown until they are written, so a zero holds its place
        // and is overwritten below.
        var tamanho = w.Tamanho;
        w.U32(0);
        w.Alinhar(8);
        var inicio = w.Tamanho;
        (byte Codigo, char Tipo, object Valor)[] todos = assinatura.Length > 0 ? [.. campos, (8, 'g', assinatura)] : campos;
        // The signature field is added only when there is one, so an empty body travels without
        // it.
        foreach (var (codigo, t, valor) in todos)
        {
            w.Alinhar(8);
            w.Byte(codigo);
            w.Assinatura(t.ToString());
            switch (t)
            {
                case 'u':
                    w.U32((uint)valor);
                    break;
                case 'g':
                    w.Assinatura((string)valor);
                    break;
                default:
                    w.Texto((string)valor);
                    break;
            }
        }
        // Counts from the first field to the end of the last, without the padding after it: fields
        // ending at byte 47 give 47 - 16 = 31.
        w.Escrever(tamanho, (uint)(w.Tamanho - inicio));
        // The body must start on a multiple of 8. This also keeps the alignment of a body that was
        // written separately from offset 0.
        w.Alinhar(8);
        var cabecalho = w.Bytes();
        lock (socket)
        {
            socket.Send([.. cabecalho, .. corpo]);
        }
    }

    private sealed record Mensagem(byte Tipo, uint Serial, string? Membro, string Remetente, string? Erro, byte[] Corpo);

    /// <summary>
    /// A stream may deliver fewer bytes than asked, hence the loop. Null means the bus closed; zero
    /// bytes asked, as for an empty body, returns an empty array without touching the socket.
    /// </summary>
    private byte[]? Receber(int n)
    {
        var b = new byte[n];
        for (var lidos = 0; lidos < n;)
        {
            var r = socket.Receive(b, lidos, n - lidos, SocketFlags.None);
            if (r == 0)
            {
                return null;
            }
            lidos += r;
        }
        return b;
    }

    private Mensagem? Ler()
    {
        if (Receber(16) is not { } fixo)
        {
            return null;
        }
        if (fixo[0] != (byte)'l')
        {
            throw new IOException("só sei ler mensagens little-endian");
        }
        var tamanhoCorpo = BitConverter.ToInt32(fixo, 4);
        var numero = BitConverter.ToUInt32(fixo, 8);
        var tamanhoCampos = BitConverter.ToInt32(fixo, 12);
        var fim = 16 + tamanhoCampos;
        // Rounds up to a multiple of 8: with 31 bytes of fields, fim is 47 and the body starts at
        // 48, so 32 bytes are read next.
        var comPadding = (fim + 7) / 8 * 8;
        if (Receber(comPadding - 16) is not { } campos || Receber(tamanhoCorpo) is not { } corpo)
        {
            return null;
        }
        string? membro = null, erro = null;
        var remetente = "";
        var p = 0;
        // Offsets within the fields count from the start of the message, where alignment is reckoned.
        int Abs() => p + 16;
        void Alinhar(int n)
        {
            while (Abs() % n != 0)
            {
                p++;
            }
        }
        // Stops at fim, not at the padded end, so the padding is not parsed as another field.
        while (Abs() < fim)
        {
            Alinhar(8);
            var codigo = campos[p++];
            var tamanhoAssinatura = campos[p++];
            var tipo = (char)campos[p];
            // Skips the type's signature and its closing zero.
            p += tamanhoAssinatura + 1;
            object valor;
            if (tipo is 's' or 'o')
            {
                Alinhar(4);
                var n = BitConverter.ToInt32(campos, p);
                p += 4;
                valor = Encoding.UTF8.GetString(campos, p, n);
                // The length leaves out the closing zero, hence the extra one.
                p += n + 1;
            }
            else if (tipo == 'g')
            {
                // A signature's length is a single byte, so no alignment comes before it.
                var n = campos[p++];
                valor = Encoding.ASCII.GetString(campos, p, n);
                p += n + 1;
            }
            else
            {
                Alinhar(4);
                valor = BitConverter.ToUInt32(campos, p);
                p += 4;
            }
            // Other fields are decoded only to move p past them.
            switch (codigo)
            {
                case 3:
                    membro = (string)valor;
                    break;
                case 4:
                    erro = (string)valor;
                    break;
                case 7:
                    remetente = (string)valor;
                    break;
            }
        }
        return new Mensagem(fixo[1], numero, membro, remetente, erro, corpo);
    }

    public void Dispose()
    {
        // Closing the socket first makes the reader thread's pending read fail or end, before the
        // daemon goes.
        socket.Dispose();
        try
        {
            daemon.Kill();
            daemon.WaitForExit();
        }
        catch (InvalidOperationException)
        {
        }
        daemon.Dispose();
    }

    /// <summary>Little-endian D-Bus values, aligned from the start of what it writes.</summary>
    private sealed class Escritor
    {
        private readonly List<byte> b = [];

        public int Tamanho => b.Count;

        public byte[] Bytes() => [.. b];

        public void Alinhar(int n)
        {
            while (b.Count % n != 0)
            {
                b.Add(0);
            }
        }

        public void Byte(byte v) => b.Add(v);

        public void U32(uint v)
        {
            Alinhar(4);
            b.AddRange(BitConverter.GetBytes(v));
        }

        /// <summary>
        /// Overwrites four bytes already written, without aligning or growing the list; onde must
        /// point at a reserved U32.
        /// </summary>
        public void Escrever(int onde, uint v) => BitConverter.GetBytes(v).CopyTo(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b)[onde..]);

        public void Texto(string s)
        {
            // The length counts UTF-8 bytes, not characters: "não" is 4.
            var bytes = Encoding.UTF8.GetBytes(s);
            U32((uint)bytes.Length);
            b.AddRange(bytes);
            b.Add(0);
        }

        public void Assinatura(string s)
        {
            b.Add((byte)s.Length);
            b.AddRange(Encoding.ASCII.GetBytes(s));
            b.Add(0);
        }
    }
}
