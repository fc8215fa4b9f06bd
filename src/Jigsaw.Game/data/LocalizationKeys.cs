using System.Globalization;

namespace Jigsaw.Game;

/// <summary>
/// The keys of the string tables. The first group is what the game's logic asks for; the
/// second names the fixed labels of our own screens, which their templates put in
/// <see cref="LocalizedText.key"/>.
/// </summary>
public static class LocalizationKeys
{
    /// <summary>Chapter names are this followed by the chapter number (2 to 20).</summary>
    public const string CHAPTER_PREFIX = "chapter_";

    /// <summary>Collection names are this followed by the collection's position, one less than its id.</summary>
    public const string COLLECTION_PREFIX = "premium_";

    /// <summary>The first and last numbered chapter keys.</summary>
    public const int FirstChapterKey = Chapters.FirstCategory, LastChapterKey = Chapters.Collections;

    /// <summary>How many collection names the tables hold ("premium_0" to "premium_7").</summary>
    public const int CollectionKeys = Chapters.CollectionCount;

    public const string AppName = LocalizationManager.APP_NAME_KEY;
    public const string OwnPhotos = "imp_puzzles";
    public const string Daily = "daily";
    public const string Create = "create";
    public const string PhotoPickerTitle = "photo_picker_title";
    public const string PhotoEmptyFolder = "photo_empty_folder";
    public const string PhotoFolderUnreadable = "photo_folder_unreadable";
    public const string PhotoNotPicture = "photo_not_picture";
    public const string PhotoDamaged = "photo_damaged";
    public const string PhotoTooBig = "photo_too_big";
    public const string PhotoUnreadable = "photo_unreadable";
    public const string PhotoNotStored = "photo_not_stored";
    public const string PhotoPanHint = "photo_pan_hint";
    public const string PhotoDropInGame = "photo_drop_in_game";
    public const string Preview = "preview";
    public const string MyPuzzles = "my_puzzles";
    public const string GameMenu = "game_menu";
    public const string Settings = "settings";
    public const string Play = "play";
    public const string GoodJob = "good_job";
    public const string ClaimTriple = "claim_3x";
    public const string Claim = "claim";
    public const string CreditText = "credit_text";
    public const string LockedCollection = "locked_collection";
    public const string LockedLevel = "locked_level";
    public const string QuestionStartNew = "question_start_new";
    public const string ButtonContinue = "button_continue";
    public const string StartNew = "start_new";
    public const string QuestionRestart = "question_restart";
    public const string Ok = "ok";
    public const string Cancel = "cancel";

    /// <summary>Takes the number of puzzles to delete.</summary>
    public const string QuestionDelete = "question_delete";
    public const string DeleteImage = "delete_image";
    public const string DeleteTitleNone = "delete_title_0";

    /// <summary>Takes the number of selected puzzles.</summary>
    public const string DeleteTitleCount = "delete_title_nr";
    public const string QuitQuestion = "quit_question";
    public const string No = "no";
    public const string Yes = "yes";
    public const string DownloadError = "message_download_error";
    public const string Retry = "retry";
    public const string MissingReward = "missing_reward";
    public const string SaveFailed = "save_failed";
    public const string ProgressRebuilt = "progress_rebuilt";
    public const string FeedbackResponse = "feedback_response";
    public const string FeedbackTitle = "feedback_title";
    public const string FeedbackText = "feedback_text";

    // Labels of our own screens.
    public const string TabLibrary = "tab_library";
    public const string TabDaily = "tab_daily";
    public const string TabCategories = "tab_categories";
    public const string TabCollections = "tab_collections";
    public const string TabMyPuzzles = "tab_my_puzzles";
    public const string MyPuzzlesAll = "my_puzzles_all";
    public const string MyPuzzlesUnfinished = "my_puzzles_unfinished";
    public const string MyPuzzlesPhotos = "my_puzzles_photos";
    public const string MyPuzzlesEmpty = "my_puzzles_empty";
    public const string NewOnly = "new_only";
    public const string Sound = "sound";
    public const string Music = "music";
    public const string Vibration = "vibration";
    public const string SectionPlay = "section_play";
    public const string Notifications = "notifications";
    public const string ReduceMotion = "reduce_motion";
    public const string LargerText = "larger_text";
    public const string EasierSnapping = "easier_snapping";
    public const string PlacedCounter = "placed_counter";

    /// <summary>"{n}" is the finished section's number, "{m}" the number of sections.</summary>
    public const string SectionDone = "section_done";

    /// <summary>"{time}" is the time played (h:mm:ss or m:ss).</summary>
    public const string TimePlayed = "time_played";
    public const string Themes = "themes";
    public const string Apply = "apply";
    public const string Share = "share";
    public const string Replay = "replay";
    public const string Exit = "exit";
    public const string Rotation = "rotation";

    /// <summary>Takes the number of pieces.</summary>
    public const string Pieces = "pieces";
    public const string Unlock = "unlock";
    public const string WatchVideo = "watch_video";
    public const string TutorialRotate = "tutorial_rotate";
    public const string CreateHint = "create_hint";
    public const string AddPhoto = "add_photo";
    public const string Loading = "loading";
    public const string NoConnection = "no_connection";
    public const string RateTitle = "rate_title";
    public const string RateText = "rate_text";
    public const string RateSubmit = "rate_submit";
    public const string SendFeedback = "send_feedback";
    public const string ConsentTitle = "consent_title";
    public const string ConsentText = "consent_text";
    public const string ConsentAccept = "consent_accept";
    public const string ConsentDecline = "consent_decline";
    public const string VideoTitle = "video_title";

    /// <summary>Takes the seconds left.</summary>
    public const string VideoCountdown = "video_countdown";
    public const string VideoClose = "video_close";
    public const string Suggestions = "suggestions";
    public const string PlayRandom = "play_random";
    public const string Close = "close";
    public const string Later = "later";
    public const string Submit = "submit";
    public const string ShareCopied = "share_copied";
    public const string KeysTitle = "keys_title";
    public const string KeysMove = "keys_move";
    public const string KeysPress = "keys_press";
    public const string KeysBack = "keys_back";
    public const string KeysHelp = "keys_help";
    public const string KeysScroll = "keys_scroll";
    public const string KeysPager = "keys_pager";
    public const string KeysPan = "keys_pan";
    public const string KeysZoom = "keys_zoom";
    public const string KeysTurn = "keys_turn";
    public const string KeysAids = "keys_aids";
    public const string KeysTray = "keys_tray";
    public const string KeysTake = "keys_take";
    public const string KeysCarry = "keys_carry";
    public const string KeysFolderUp = "keys_folder_up";
    public const string KeysTypePath = "keys_type_path";

    /// <summary>The name key of chapter <paramref name="chId"/>: "chapter_" and the number.</summary>
    public static string Chapter(int chId) => CHAPTER_PREFIX + chId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The name key of the collection at <paramref name="position"/> (its id less one).</summary>
    public static string Collection(int position) => COLLECTION_PREFIX + position.ToString(CultureInfo.InvariantCulture);
}
