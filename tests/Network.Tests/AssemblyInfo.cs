// The socket tests bind loopback ports; running them beside each other would make port use racy.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
