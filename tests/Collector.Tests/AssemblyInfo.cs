// The tests start servers, browsers, the game and a collector they kill; one at a time they do not crowd each
// other off the machine (the game's quit waits only a second for its last report).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
