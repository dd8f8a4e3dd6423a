# Made by tests/scripts/colorjump/record.sh from level1-pit-record.txt.
# The parkour runner's input by fixed step of 0.02 s: STEP stick X Y, STEP heading DEGREES, STEP jump, STEP end.
tundra-runner-input 1
scene RunGameScene
82 jump
199 jump
320 jump
453 jump
591 jump
791 end
