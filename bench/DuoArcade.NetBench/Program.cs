using DuoArcade.NetBench;

// rollback: the frame cost of every real-time game rolling back 8 ticks every frame, against none.
// delay: felt delay, visible corrections and bytes a second through the relay at 0-150 ms round trip.
string mode = args.Length > 0 ? args[0] : "all";
int code = 0;
if (mode is "rollback" or "all")
{
    code |= RollbackCost.Run(args.Length > 1 && int.TryParse(args[1], out int frames) ? frames : 600);
}

if (mode is "delay" or "all")
{
    code |= FeltDelay.Run(args.Length > 1 && int.TryParse(args[1], out int seconds) ? seconds : 60);
}

return code;
