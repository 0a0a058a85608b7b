namespace Quorvi.Network;

/// <summary>The synchronised tour commands, by value.</summary>
public enum TourCommandType
{
    hello = 0,
    isCalibrated = 1,
    askForGuideMediaState = 2,
    askForGuideSceneState = 3,
    setDatabase = 4,
    startTour = 5,
    stopStation = 6,
    nextScene = 7,
    prevScene = 8,
    setCurrentStation = 9,
    setCurrentScene = 10,
    askDownloadedStationStatus = 11,
    stationContentDownloaded = 12,
    showIdleScreen = 13,
    showFullScreenMedia = 14,
    playAudio = 15,
    pauseAudio = 16,
    skipAudioSeconds = 17,
    seekAndPlayAudio = 18,
    seekVideoImmediately = 19,
    seekAndPlayVideo = 20,
    seekAndPauseVideo = 21,
    syncDoCommand = 22,
    syncUndoCommand = 23,
    toggleLiveStreamMode = 24,
}
