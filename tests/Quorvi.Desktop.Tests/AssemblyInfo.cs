// Window tests run side by side: each program run has a virtual display of its own and the fixed-step clock.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
