using Quorvi.Platform.PeerLink;

// Hosts one loopback peer link with the default settings that accepts every invitation:
//   RENDEZVOUS_FOLDER SERVICE_NAME
// It prints "ready <id> <port>" once it listens and "connected <id>" for each peer, pumps as an app's frame loop
// would, and ends when its standard input closes.
if (args is not [var folder, var serviceName])
{
    Console.Error.WriteLine("usage: Quorvi.PeerLinkHost RENDEZVOUS_FOLDER SERVICE_NAME");
    return 2;
}

using var link = new LoopbackPeerLink(new LoopbackPeerLinkOptions { RendezvousFolder = folder });
link.InvitationHandler = _ => true;
link.PeerConnected += peerId => Console.WriteLine($"connected {peerId}");
link.Start(serviceName);
var port = File.ReadAllText(link.RendezvousEntryPath!).Split("\"port\":")[1].Split(',')[0];
Console.WriteLine($"ready {link.OwnPeerId} {port}");

var inputClosed = Task.Run(Console.In.ReadToEnd);
while (!inputClosed.Wait(10)) link.Pump();
return 0;
