// Each render test also builds its scene headless in this process, through the process-wide
// container and preferences; running them one at a time keeps those from crossing.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
