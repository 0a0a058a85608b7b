"""Makes the onboarding's media with ffmpeg: a short portrait video per walkthrough screen, a still preview of
each (its first second), and the pictures of the screens without video. They go to content/assets/_Onboarding,
where the asset catalogue serves them as the content server would.

Encoders run single-threaded with bit-exact muxing and seeded sources, so a rerun gives the same files.
"""

import os
import subprocess
import tempfile

import content_lib as lib

FOLDER = os.path.join(lib.CONTENT_DIR, "assets", "_Onboarding")
BOLD_FONT = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"
SIZE = "360x640"
BITEXACT = ["-fflags", "+bitexact", "-flags", "+bitexact", "-map_metadata", "-1"]

# name, seconds, video source, caption, audio source (None: silent)
VIDEOS = [
    ("welcome", 6,
     "gradients=s={size}:r=25:c0=0xE9C89A:c1=0x5C7FA6:c2=0x2F5A33:nb_colors=3:speed=0.02:seed=1701",
     "Amselhain",
     "aevalsrc=exprs=0.08*sin(2*PI*220*t)*(1-exp(-2*t))+0.05*sin(2*PI*330*t):s=44100"),
    ("location", 4,
     "gradients=s={size}:r=25:c0=0x1F618D:c1=0x76D7C4:c2=0xF7F5F0:nb_colors=3:speed=0.05:seed=1702",
     "\u25C9  GPS", None),
    ("camera", 4,
     "cellauto=s=90x160:r=25:rule=110:seed=1703:scroll=1,scale={size}:flags=neighbor,"
     "colorchannelmixer=rr=0.9:gg=0.7:bb=0.4",
     "\u25A3  AR", None),
    ("microphone", 4,
     "gradients=s={size}:r=25:c0=0x6C3483:c1=0xD35400:c2=0xFFE7A0:nb_colors=3:speed=0.06:seed=1704",
     "\u266A", None),
    ("album", 4,
     "life=s=90x160:r=25:mold=6:ratio=0.15:seed=1705:death_color=#2E4053:life_color=#F5CBA7:mold_color=#A04000,"
     "scale={size}:flags=neighbor",
     "\u25A6", None),
]

# name, source colours, caption
PICTURES = [
    ("sound", "0x2F5A33:0x76D7C4", "\u266B"),
    ("complete", "0xE9C89A:0xD35400", "\u2713"),
]


def run(args):
    subprocess.run(args, check=True, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)


def caption(text, text_file):
    with open(text_file, "w", encoding="utf-8") as f:
        f.write(text)
    return ("drawtext=fontfile=%s:textfile=%s:fontcolor=white@0.9:fontsize=54:"
            "box=1:boxcolor=black@0.25:boxborderw=20:x=(w-text_w)/2:y=h*0.22" % (BOLD_FONT, text_file))


def make_video(name, seconds, source, text, audio, work):
    out = os.path.join(FOLDER, name + ".mp4")
    video = source.format(size=SIZE) + "," + caption(text, os.path.join(work, name + ".txt")) + ",format=yuv420p"
    args = ["ffmpeg", "-y", "-v", "error", "-f", "lavfi", "-i", video]
    if audio:
        args += ["-f", "lavfi", "-i", audio, "-c:a", "aac", "-b:a", "48k", "-ac", "1"]
    args += ["-t", str(seconds), "-c:v", "libx264", "-preset", "medium", "-crf", "32", "-threads", "1",
             "-x264-params", "threads=1", "-movflags", "+faststart"] + BITEXACT + [out]
    run(args)
    run(["ffmpeg", "-y", "-v", "error", "-ss", "1", "-i", out, "-frames:v", "1", "-q:v", "5"] + BITEXACT
        + [os.path.join(FOLDER, name + ".jpg")])


def make_picture(name, colours, text, work):
    first, second = colours.split(":")
    source = "gradients=s=%s:c0=%s:c1=%s:nb_colors=2:seed=1710:duration=1" % (SIZE, first, second)
    run(["ffmpeg", "-y", "-v", "error", "-f", "lavfi", "-i",
         source + "," + caption(text, os.path.join(work, name + ".txt")), "-frames:v", "1", "-q:v", "4"]
        + BITEXACT + [os.path.join(FOLDER, name + ".jpg")])


def main():
    os.makedirs(FOLDER, exist_ok=True)
    with tempfile.TemporaryDirectory() as work:
        for item in VIDEOS:
            make_video(*item, work)
        for item in PICTURES:
            make_picture(*item, work)
    print("onboarding media: %d videos with stills, %d pictures" % (len(VIDEOS), len(PICTURES)))


if __name__ == "__main__":
    main()
