using System.Runtime.InteropServices;

namespace Pimbaldo.Desktop;

/// <summary>
/// Runs a short helper program (fc-match) straight through the C library and returns what it
/// printed. System.Diagnostics.Process would do the same, but its assemblies, the sockets and
/// pipes it brings and the thread that reaps children stay in the game's memory for good, some
/// megabytes for one question asked at start-up. The program is found on PATH and started with
/// its arguments as they are, never through a shell; its errors go to /dev/null. Programs that go
/// on by themselves (the handler of an address) are started the same way, with every stream on /dev/null.
/// </summary>
public static unsafe class ProcessoFilho
{
    private const int OCloexec = 0x80000, OWronly = 1, Eintr = 4;

    /// <summary>Whether programs can be started this way: Linux with the GNU C library, whose layout is known.</summary>
    public static bool Disponivel() => Carregar() is not null;

    /// <summary>The C library's calls, or null where there is no such library.</summary>
    private static Funcoes? Carregar()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return null;
        }
        try
        {
            return new Funcoes(libc);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// What the program wrote to its standard output, when it ran and exited with 0; null when it
    /// could not be started or failed, or when this is not <see cref="Disponivel"/>.
    /// </summary>
    public static string? Saida(string programa, IReadOnlyList<string> argumentos)
    {
        if (Carregar() is not { } f)
        {
            return null;
        }
        var textos = new List<nint>();
        nint Texto(string s)
        {
            var p = Marshal.StringToCoTaskMemUTF8(s);
            textos.Add(p);
            return p;
        }
        var fds = stackalloc int[2];
        if (f.Pipe2(fds, OCloexec) != 0)
        {
            return null;
        }
        var leitura = fds[0];
        var escrita = fds[1];
        // glibc's posix_spawn_file_actions_t is 80 bytes; room to spare.
        var acoes = stackalloc byte[256];
        var acoesProntas = false;
        try
        {
            var argv = stackalloc nint[argumentos.Count + 2];
            argv[0] = Texto(programa);
            for (var i = 0; i < argumentos.Count; i++)
            {
                argv[i + 1] = Texto(argumentos[i]);
            }
            argv[argumentos.Count + 1] = 0;
            if (f.AcoesInit(acoes) != 0)
            {
                return null;
            }
            acoesProntas = true;
            if (f.AcoesDup2(acoes, escrita, 1) != 0 || f.AcoesOpen(acoes, 2, Texto("/dev/null"), OWronly, 0) != 0)
            {
                return null;
            }
            int pid;
            if (f.Spawnp(&pid, argv[0], acoes, null, argv, *f.Ambiente) != 0)
            {
                return null;
            }
            f.Close(escrita);
            escrita = -1;
            var saida = new MemoryStream();
            var buffer = stackalloc byte[4096];
            while (true)
            {
                var n = f.Read(leitura, buffer, 4096);
                if (n > 0)
                {
                    saida.Write(new ReadOnlySpan<byte>(buffer, (int)n));
                }
                else if (n == 0 || Marshal.GetLastSystemError() != Eintr)
                {
                    break;
                }
            }
            int estado;
            while (f.Waitpid(pid, &estado, 0) < 0)
            {
                if (Marshal.GetLastSystemError() != Eintr)
                {
                    return null;
                }
            }
            // Exited normally with code 0.
            return estado == 0 ? System.Text.Encoding.UTF8.GetString(saida.GetBuffer(), 0, (int)saida.Length) : null;
        }
        finally
        {
            if (acoesProntas)
            {
                f.AcoesDestroy(acoes);
            }
            f.Close(leitura);
            if (escrita >= 0)
            {
                f.Close(escrita);
            }
            foreach (var p in textos)
            {
                Marshal.FreeCoTaskMem(p);
            }
        }
    }

    /// <summary>
    /// Starts a program that goes on by itself (the default handler of an address), with its
    /// input, output and errors on /dev/null: nothing it writes is held, so it can never block on
    /// a full pipe however much it says, nor hold a pipe of the game's open. The process id, or
    /// -1 when it could not be started (or this is not <see cref="Disponivel"/>); the caller
    /// collects its exit with <see cref="Terminou"/>.
    /// </summary>
    public static int Lancar(string programa, IReadOnlyList<string> argumentos)
    {
        if (Carregar() is not { } f)
        {
            return -1;
        }
        var textos = new List<nint>();
        nint Texto(string s)
        {
            var p = Marshal.StringToCoTaskMemUTF8(s);
            textos.Add(p);
            return p;
        }
        var acoes = stackalloc byte[256];
        var acoesProntas = false;
        try
        {
            var argv = stackalloc nint[argumentos.Count + 2];
            argv[0] = Texto(programa);
            for (var i = 0; i < argumentos.Count; i++)
            {
                argv[i + 1] = Texto(argumentos[i]);
            }
            argv[argumentos.Count + 1] = 0;
            if (f.AcoesInit(acoes) != 0)
            {
                return -1;
            }
            acoesProntas = true;
            var nulo = Texto("/dev/null");
            if (f.AcoesOpen(acoes, 0, nulo, ORdonly, 0) != 0 || f.AcoesOpen(acoes, 1, nulo, OWronly, 0) != 0
                || f.AcoesOpen(acoes, 2, nulo, OWronly, 0) != 0)
            {
                return -1;
            }
            int pid;
            return f.Spawnp(&pid, argv[0], acoes, null, argv, *f.Ambiente) == 0 ? pid : -1;
        }
        finally
        {
            if (acoesProntas)
            {
                f.AcoesDestroy(acoes);
            }
            foreach (var p in textos)
            {
                Marshal.FreeCoTaskMem(p);
            }
        }
    }

    /// <summary>Whether a program started by <see cref="Lancar"/> has ended; its exit is collected, without waiting.</summary>
    public static bool Terminou(int pid) => Terminou(pid, out _);

    /// <summary>
    /// As <see cref="Terminou(int)"/>, with the program's exit code when it ended by exiting; null
    /// when it was ended by a signal or there was nothing to wait for.
    /// </summary>
    public static bool Terminou(int pid, out int? codigo)
    {
        codigo = null;
        if (Carregar() is not { } f)
        {
            return true;
        }
        int estado;
        var r = f.Waitpid(pid, &estado, WNohang);
        if (r == pid && (estado & 0x7f) == 0)
        {
            // Exited normally: the code sits in the second byte of the status.
            codigo = (estado >> 8) & 0xff;
        }
        // 0: still running; the pid, or an error (no such child), means there is nothing left to wait for.
        return r != 0;
    }

    private const int ORdonly = 0, WNohang = 1;

    /// <summary>The few C library calls, looked up by name.</summary>
    private readonly struct Funcoes(nint libc)
    {
        public readonly delegate* unmanaged<int*, int, int> Pipe2 = (delegate* unmanaged<int*, int, int>)NativeLibrary.GetExport(libc, "pipe2");
        public readonly delegate* unmanaged<byte*, int> AcoesInit = (delegate* unmanaged<byte*, int>)NativeLibrary.GetExport(libc, "posix_spawn_file_actions_init");
        public readonly delegate* unmanaged<byte*, int> AcoesDestroy = (delegate* unmanaged<byte*, int>)NativeLibrary.GetExport(libc, "posix_spawn_file_actions_destroy");
        public readonly delegate* unmanaged<byte*, int, int, int> AcoesDup2 = (delegate* unmanaged<byte*, int, int, int>)NativeLibrary.GetExport(libc, "posix_spawn_file_actions_adddup2");
        public readonly delegate* unmanaged<byte*, int, nint, int, uint, int> AcoesOpen = (delegate* unmanaged<byte*, int, nint, int, uint, int>)NativeLibrary.GetExport(libc, "posix_spawn_file_actions_addopen");
        public readonly delegate* unmanaged<int*, nint, byte*, void*, nint*, nint, int> Spawnp = (delegate* unmanaged<int*, nint, byte*, void*, nint*, nint, int>)NativeLibrary.GetExport(libc, "posix_spawnp");
        public readonly delegate* unmanaged<int, byte*, nint, nint> Read = (delegate* unmanaged<int, byte*, nint, nint>)NativeLibrary.GetExport(libc, "read");
        public readonly delegate* unmanaged<int, int> Close = (delegate* unmanaged<int, int>)NativeLibrary.GetExport(libc, "close");
        public readonly delegate* unmanaged<int, int*, int, int> Waitpid = (delegate* unmanaged<int, int*, int, int>)NativeLibrary.GetExport(libc, "waitpid");

        /// <summary>The process's environment (the C library's <c>environ</c>), passed on to the child as it is.</summary>
        public readonly nint* Ambiente = (nint*)NativeLibrary.GetExport(libc, "environ");
    }
}
