/*
 * Checks how the services' ports are saved, loaded and replaced when taken. Loading is tried on a
 * missing, a partial and a malformed file, and FreeOn against sockets the test itself holds open.
 */
using System.Net;
using System.Net.Sockets;

namespace Coldreef.Game.Tests;

/// <summary>The ports file `--services-only` keeps in its data folder, so the line for friends holds across restarts.</summary>
public sealed class ServicesPortsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one has a file name of its own.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "coldreef-ports-" + Guid.NewGuid().ToString("N") + ".json");

    [Fact]
    public void The_ports_written_are_read_back_and_a_missing_file_or_setting_is_a_free_port()
    {
        Assert.Null(ServicesPorts.Load(_file));
        ServicesPorts.From(41000).Save(_file);
        Assert.Equal(new ServicesPorts(41000, 41001, 41002, 41003, 41004), ServicesPorts.Load(_file));

        // A comment in the JSON is accepted, and settings left out equal those of Free.
        File.WriteAllText(_file, """{ "Rooms": 41002, /* the rest free */ }""");
        Assert.Equal(ServicesPorts.Free with { Rooms = 41002 }, ServicesPorts.Load(_file));
    }

    /// <summary>
    /// Each case pairs a file's text with the middle of the expected message; the test adds the
    /// path before it and the full stop after.
    /// </summary>
    [Theory]
    [InlineData("""{"Backend": 50626,""", "it is not JSON (line 1)")]
    [InlineData("""[50626]""", "it holds no object of ports, e.g. {\"Backend\": 50626}")]
    [InlineData("""{"Room": 5002}""", "unknown setting \"Room\" (the settings are Backend, Matchmaker, Rooms, Friends, Chat)")]
    [InlineData("""{"Chat": "5004"}""", "\"Chat\" must be a port from 1 to 65535, or 0 for a free one")]
    [InlineData("""{"Friends": 70000}""", "\"Friends\" must be a port from 1 to 65535, or 0 for a free one")]
    [InlineData("""{"Backend": 50.5}""", "\"Backend\" must be a port from 1 to 65535, or 0 for a free one")]
    [InlineData("""{"Backend": 50626, "Friends": 50626}""", "\"Friends\" and \"Backend\" both hold port 50626")]
    public void A_file_that_is_no_ports_file_is_refused_in_one_line_naming_it_and_the_setting(string text, string what)
    {
        File.WriteAllText(_file, text);
        var error = Assert.Throws<InvalidDataException>(() => ServicesPorts.Load(_file));
        Assert.Equal($"{_file} is not a services ports file: {what}.", error.Message);
    }

    [Fact]
    public void A_kept_port_another_program_holds_is_given_up_for_a_free_one_and_named()
    {
        // Port 0 lets the system pick one. Both sockets stay open until the test ends, so FreeOn
        // finds them held.
        using var tcp = new TcpListener(IPAddress.Loopback, 0);
        tcp.Start();
        using var udp = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var (held, heldUdp) = (((IPEndPoint)tcp.LocalEndpoint).Port, ((IPEndPoint)udp.Client.LocalEndPoint!).Port);
        int free;
        // The probe is closed again at the end of the block, which leaves a port number that was
        // free a moment ago.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            free = ((IPEndPoint)probe.LocalEndpoint).Port;
        }

        var taken = new List<string>();
        // The held backend and rooms ports become 0 and are named, the free one is kept, and ports
        // already 0 stay so unnamed.
        var ports = new ServicesPorts(held, free, heldUdp, 0, 0).FreeOn(IPAddress.Loopback, taken);

        Assert.Equal(new ServicesPorts(0, free, 0, 0, 0), ports);
        Assert.Equal([$"backend {held}", $"rooms {heldUdp}"], taken);
    }

    /// <summary>
    /// File.Delete does not throw when the file is missing, as after the test that writes none.
    /// </summary>
    public void Dispose() => File.Delete(_file);
}
