// Display tests start the real program; one at a time keeps the virtual X server and the CPU calm.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
