// App code keeps process-wide single instances (the main page stack, the static pools of page classes, the app
// environment), so the tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
